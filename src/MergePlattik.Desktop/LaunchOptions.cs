using System.Globalization;

namespace MergePlattik.Desktop;

/// <summary>The command line: where saves go, how many frames to run, what to capture, and measuring.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    /// <summary>Frames to run before quitting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }
    public int? Seed { get; init; }
    public bool Bench { get; init; }

    /// <summary>Measures a plain raylib program's start with the same window, atlas and fonts, and quits.</summary>
    public bool BenchBare { get; init; }
    public bool Help { get; init; }

    /// <summary>Writes every sprite of the atlas to this PNG and quits, so the art can be looked at.</summary>
    public string? ArtSheet { get; init; }

    /// <summary>The leaderboard service's base URL, over the settings file's.</summary>
    public string? LeaderboardUrl { get; init; }

    /// <summary>Seconds a sponsored break (the desktop's rewarded video) lasts; null keeps the default.</summary>
    public float? AdBreakSeconds { get; init; }

    public const string Usage =
        """
        Merge Plattik — a restaurant idle merge game.

        Usage: MergePlattik.Desktop [options]
          --data-dir DIR       keep the saved game and settings in DIR
                               (default: $XDG_DATA_HOME/merge-plattik or ~/.local/share/merge-plattik)
          --frames N           run N frames, then save and quit
          --screenshot FILE    write the last frame to FILE as a PNG
          --seed N             seed the random numbers (repeatable runs)
          --bench              run uncapped and print the start-up breakdown, the first save, frame times
                               (mean, p50, p95, p99), the allocation per frame after frame 300, and update and draw
          --bench-bare         print what a plain raylib program pays to open the same window, upload
                               the same atlas and fonts and show one frame, and quit
          --art-sheet FILE     write every sprite to one PNG and quit
          --leaderboard-url U  the leaderboard service's base URL (default http://127.0.0.1:8080/lb/,
                               or the "url" of leaderboard.json in the data folder)
          --ad-break-seconds S how long a sponsored break (the free way to take an offer) lasts
                               (default 6)
          --help               show this text
        """;

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    continue;
                case "--bench":
                    o = o with { Bench = true };
                    continue;
                case "--bench-bare":
                    o = o with { BenchBare = true };
                    continue;
                case "--data-dir" or "--frames" or "--screenshot" or "--seed" or "--art-sheet" or "--leaderboard-url" or "--ad-break-seconds":
                    break;
                default:
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{a} needs a value";
                return null;
            }
            string v = args[++i];
            switch (a)
            {
                case "--data-dir": o = o with { DataDir = v }; break;
                case "--screenshot": o = o with { Screenshot = v }; break;
                case "--art-sheet": o = o with { ArtSheet = v }; break;
                case "--leaderboard-url": o = o with { LeaderboardUrl = v }; break;
                case "--ad-break-seconds":
                    if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) || !(s >= 0.5f && s <= 120f))
                    {
                        error = $"--ad-break-seconds needs a number of seconds from 0.5 to 120, not '{v}'";
                        return null;
                    }
                    o = o with { AdBreakSeconds = s };
                    break;
                case "--frames":
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames needs a whole number above zero, not '{v}'";
                        return null;
                    }
                    o = o with { Frames = n };
                    break;
                default:
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number, not '{v}'";
                        return null;
                    }
                    o = o with { Seed = seed };
                    break;
            }
        }
        return o;
    }
}
