namespace MergePlattik.Engine;

/// <summary>What the platform says about the running application.</summary>
public sealed class ApplicationInfo
{
    public string ProductName { get; init; } = "Merge Plattik";
    public string Identifier { get; init; } = "com.veltrano.mergeplattik";
    public string Version { get; init; } = "1.1.29";
}
