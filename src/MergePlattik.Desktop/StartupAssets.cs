using System.Diagnostics;
using MergePlattik.Desktop.Art;
using MergePlattik.Desktop.Audio;
using MergePlattik.Desktop.Platform;

namespace MergePlattik.Desktop;

/// <summary>
/// The art and the sounds of one start, made ready on workers while the window opens: read from the files the build
/// left next to the game (see <see cref="Prepare"/>), else from those an earlier start kept, else painted and made
/// afresh (see <see cref="BuildCache"/>). What was painted or made afresh is kept for the next start once the first
/// frame is out.
/// </summary>
internal sealed class StartupAssets
{
    public sealed record Art(AtlasImage Atlas, bool Painted, string? Problem, long Milliseconds);

    public sealed record Sounds(List<(string Name, byte[] Wav, float Seconds, string? Problem)> Clips, bool Made, string? Problem, long Milliseconds);

    private readonly string _keptFolder;

    /// <summary>Starts reading (or making) both on workers: the build's folder is looked in first, then <paramref name="keptFolder"/>.</summary>
    public StartupAssets(string buildFolder, string keptFolder)
    {
        _keptFolder = keptFolder;
        string[] folders = [buildFolder, keptFolder];
        ArtReady = Task.Run(() =>
        {
            long t = Stopwatch.GetTimestamp();
            AtlasImage? kept = FirstKept(folders, (folder, key) => (ArtCache.Load(folder, key, out string? p), p), out string? problem);
            return new Art(kept ?? AtlasImage.Draw(ArtBook.Entries), kept == null, problem, (long)Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        });
        Atlas = ArtReady.ContinueWith(static a => a.Result.Atlas, TaskScheduler.Default);
        Mips = Atlas.ContinueWith(static a => MipChain.Build(a.Result.Pixels, a.Result.Width, a.Result.Height), TaskScheduler.Default);
        SoundsReady = Task.Run(() =>
        {
            long t = Stopwatch.GetTimestamp();
            var kept = FirstKept(folders, (folder, key) => (SoundCache.Load(folder, key, out string? p), p), out string? problem);
            return new Sounds(kept ?? MakeSounds(), kept == null, problem, (long)Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        });
    }

    public Task<Art> ArtReady { get; }

    /// <summary>The atlas alone, as soon as it is there (its smaller levels take a little longer).</summary>
    public Task<AtlasImage> Atlas { get; }

    public Task<MipChain> Mips { get; }
    public Task<Sounds> SoundsReady { get; }

    /// <summary>The folder the game's own files are in, where the build leaves the art and the sounds.</summary>
    public static string BuildFolder => AppContext.BaseDirectory;

    /// <summary>
    /// Keeps what this start painted or made for the next one, on a worker (call once both are ready); null when there
    /// was nothing to keep, else the task tells why keeping failed, or null.
    /// </summary>
    public Task<string?>? KeepMade()
    {
        Art art = ArtReady.Result;
        Sounds sounds = SoundsReady.Result;
        if (!art.Painted && !sounds.Made) return null;
        return Task.Run(() =>
        {
            string key = BuildCache.BuildKey();
            string? artProblem = art.Painted ? ArtCache.Save(_keptFolder, key, art.Atlas) : null;
            string? soundProblem = sounds.Made ? SoundCache.Save(_keptFolder, key, sounds.Clips) : null;
            return artProblem ?? soundProblem;
        });
    }

    /// <summary>
    /// Paints the art and makes the sounds into <paramref name="folder"/> for this build (no window needed): the
    /// release build does it next to the game, so that even its first start reads them. Null when done, else why not.
    /// </summary>
    public static string? Prepare(string folder)
    {
        string key = BuildCache.BuildKey();
        var sounds = Task.Run(MakeSounds);
        string? artProblem = ArtCache.Save(folder, key, AtlasImage.Draw(ArtBook.Entries));
        var made = sounds.GetAwaiter().GetResult();
        if (made.FirstOrDefault(s => s.Problem != null) is { Problem: { } soundProblem }) return soundProblem;
        return artProblem ?? SoundCache.Save(folder, key, made);
    }

    // The first usable file of the folders; the first problem met is told even when a later folder had a good one.
    private static T? FirstKept<T>(string[] folders, Func<string, string, (T? Value, string? Problem)> load, out string? problem) where T : class
    {
        problem = null;
        string key = BuildCache.BuildKey();
        foreach (string folder in folders)
        {
            var (value, p) = load(folder, key);
            problem ??= p;
            if (value != null) return value;
        }
        return null;
    }

    private static List<(string Name, byte[] Wav, float Seconds, string? Problem)> MakeSounds()
    {
        var made = new (string, byte[], float, string?)[SoundBank.Names.Count];
        Parallel.For(0, made.Length, i =>
        {
            string name = SoundBank.Names[i];
            float[] samples = SoundBank.MakeOrSilence(name, out string? problem);
            made[i] = (name, WavEncoder.Encode(samples, SoundBank.SampleRate), samples.Length / (float)SoundBank.SampleRate, problem);
        });
        return [.. made];
    }
}
