using System.Reflection;
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.State;

/// <summary>
/// The two texts put around the saved game's JSON when its integrity hash is taken. They are a setting of the
/// build (the SaveHashPrefix and SaveHashSuffix properties of the game's project, compiled into the assembly's
/// metadata), so a file hashed by a build with other texts is refused.
/// </summary>
public sealed record SaveHashTexts(string Prefix, string Suffix)
{
    /// <summary>The texts this build was compiled with.</summary>
    public static SaveHashTexts Build { get; } = FromAssembly();

    /// <summary>
    /// The texts of the current run: the build's, unless the run chose others (tests do, to check that a file
    /// hashed with other texts is refused).
    /// </summary>
    public static SaveHashTexts ForRun() => new(MyDef.saveHashPrefix, MyDef.saveHashSuffix);

    private static SaveHashTexts FromAssembly()
    {
        string? prefix = null, suffix = null;
        foreach (var a in typeof(SaveHashTexts).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key == "SaveHashPrefix") prefix = a.Value;
            else if (a.Key == "SaveHashSuffix") suffix = a.Value;
        }
        return new SaveHashTexts(
            prefix ?? throw new InvalidOperationException("The game was built without SaveHashPrefix; build it with its project file."),
            suffix ?? throw new InvalidOperationException("The game was built without SaveHashSuffix; build it with its project file."));
    }
}
