using MergePlattik.Engine.Headless;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Tests.State;

/// <summary>Tests that start runs one after another on one data folder of their own, removed at the end.</summary>
public abstract class SaveFolderTests(string name) : IDisposable
{
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), name, Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A new run on the same data folder, as a development (JSON) or release (binary) build.</summary>
    protected HeadlessHost StartRun(bool development)
    {
        var headless = new HeadlessHost(dataFolder: Folder);
        MyDef.IsDevelopmentBuild = development;
        return headless;
    }
}
