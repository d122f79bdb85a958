using System.Text;
using MergePlattik.Engine;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// The drawn atlas kept between runs, so only the first start of a build pays for painting every picture. It
/// is named after this build of the game and the runtime it ran on (the same code paints the same pixels), and
/// is thrown away and painted afresh whenever it is missing, of another build, cut short or unreadable.
/// </summary>
public static class ArtCache
{
    private const string Magic = "merge-plattik atlas 1";
    private const string Prefix = "atlas-";

    /// <summary>$XDG_CACHE_HOME/merge-plattik when that is an absolute path, else ~/.cache/merge-plattik.</summary>
    public static string Folder(Func<string, string?> env, string home)
    {
        string? xdg = env("XDG_CACHE_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, Platform.DataFolder.AppFolder)
            : Path.Combine(home, ".cache", Platform.DataFolder.AppFolder);
    }

    /// <summary>What tells this build's pictures from another's: the painting code's build and the runtime's version.</summary>
    public static string BuildKey() => $"{typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId:N} {Environment.Version}";

    /// <summary>The atlas of <paramref name="key"/> kept in <paramref name="folder"/>, or null (and why, when it was there but unusable).</summary>
    public static AtlasImage? Load(string folder, string key, out string? problem)
    {
        problem = null;
        string path = FileFor(folder, key);
        try
        {
            if (!File.Exists(path)) return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var read = new BinaryReader(file, Encoding.UTF8, leaveOpen: true);
            if (read.ReadString() != Magic || read.ReadString() != key) throw new InvalidDataException("it was written by another build");
            int width = read.ReadInt32(), height = read.ReadInt32(), count = read.ReadInt32();
            if (width != AtlasImage.AtlasWidth || height <= 0 || height > 16384 || count <= 0 || count > 100_000) throw new InvalidDataException("its size is impossible");
            var regions = new Dictionary<string, RectF>(count, StringComparer.Ordinal);
            for (int i = 0; i < count; i++)
                regions[read.ReadString()] = new RectF(read.ReadInt32(), read.ReadInt32(), read.ReadInt32(), read.ReadInt32());
            var pixels = new byte[width * height * 4];
            file.ReadExactly(pixels);
            if (file.Position != file.Length) throw new InvalidDataException("it is longer than its pictures");
            return AtlasImage.Restore(pixels, width, height, regions);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            problem = $"The kept pictures in '{path}' are not usable ({(e is EndOfStreamException ? "the file is cut short" : e.Message)}); painting them afresh.";
            return null;
        }
    }

    /// <summary>
    /// Keeps the atlas for the next start (written aside, then renamed, so a reader never sees half of it) and
    /// removes the pictures other builds left; null when done, else why not.
    /// </summary>
    public static string? Save(string folder, string key, AtlasImage atlas)
    {
        string path = FileFor(folder, key);
        string temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            using (var write = new BinaryWriter(file, Encoding.UTF8))
            {
                write.Write(Magic);
                write.Write(key);
                write.Write(atlas.Width);
                write.Write(atlas.Height);
                write.Write(atlas.Regions.Count);
                foreach (var (name, r) in atlas.Regions)
                {
                    write.Write(name);
                    write.Write((int)r.X);
                    write.Write((int)r.Y);
                    write.Write((int)r.Width);
                    write.Write((int)r.Height);
                }
                write.Write(atlas.Pixels);
            }
            File.Move(temp, path, overwrite: true);
            foreach (string old in Directory.EnumerateFiles(folder, Prefix + "*"))
                if (old != path) File.Delete(old);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return $"The pictures could not be kept in '{folder}' ({e.Message}); the next start paints them again.";
        }
    }

    private static string FileFor(string folder, string key) => Path.Combine(folder, Prefix + key.Split(' ')[0] + ".bin");
}
