using System.Text;

namespace MergePlattik.Desktop.Platform;

/// <summary>
/// Files the game makes for itself at start-up and keeps for the next one (the painted atlas, the synthesised
/// sounds), named after this build of the game and the runtime it ran on: the same code makes the same bytes.
/// A file that is missing, of another build, cut short or unreadable is made afresh; keeping one removes what
/// other builds left under the same name.
/// </summary>
public static class BuildCache
{
    private const string Magic = "merge-plattik kept 1";

    /// <summary>$XDG_CACHE_HOME/merge-plattik when that is an absolute path, else ~/.cache/merge-plattik.</summary>
    public static string Folder(Func<string, string?> env, string home)
    {
        string? xdg = env("XDG_CACHE_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, DataFolder.AppFolder)
            : Path.Combine(home, ".cache", DataFolder.AppFolder);
    }

    /// <summary>What tells this build's files from another's: the game's build and the runtime's version.</summary>
    public static string BuildKey() => $"{typeof(BuildCache).Assembly.ManifestModule.ModuleVersionId:N} {Environment.Version}";

    /// <summary>
    /// Reads the file <paramref name="name"/> kept for <paramref name="key"/>, or null: quietly when there is none,
    /// with <paramref name="problem"/> saying why when it was there but unusable. <paramref name="read"/> reads the
    /// contents and throws <see cref="InvalidDataException"/> at anything impossible; it must read to the end.
    /// </summary>
    public static T? Load<T>(string folder, string name, string key, Func<BinaryReader, T> read, out string? problem) where T : class
    {
        problem = null;
        string path = FileFor(folder, name, key);
        try
        {
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var reader = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            if (reader.ReadString() != Magic || reader.ReadString() != key) throw new InvalidDataException("it was written by another build");
            T value = read(reader);
            if (file.Position != file.Length) throw new InvalidDataException("it goes on past its end");
            return value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or OverflowException)
        {
            problem = $"The kept file '{path}' is not usable ({(e is EndOfStreamException ? "it is cut short" : e.Message)}); making it afresh.";
            return null;
        }
    }

    /// <summary>Keeps a file (written aside, then renamed, so a reader never sees half of it); null when done, else why not.</summary>
    public static string? Save(string folder, string name, string key, Action<BinaryWriter> write)
    {
        string path = FileFor(folder, name, key);
        string temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            using (var writer = new BinaryWriter(file, Encoding.UTF8))
            {
                writer.Write(Magic);
                writer.Write(key);
                write(writer);
            }
            File.Move(temp, path, overwrite: true);
            foreach (string old in Directory.EnumerateFiles(folder, name + "-*"))
                if (old != path) File.Delete(old);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return $"'{name}' could not be kept in '{folder}' ({e.Message}); the next start makes it again.";
        }
    }

    private static string FileFor(string folder, string name, string key) => Path.Combine(folder, name + "-" + key.Split(' ')[0] + ".bin");
}
