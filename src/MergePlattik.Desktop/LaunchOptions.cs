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

    /// <summary>Measures drawing one mid-game frame against a plain raylib replay of it, in a fresh data folder.</summary>
    public bool BenchDraw { get; init; }

    /// <summary>The window's size in pixels at start; null opens it at 540 × 960.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Measures a plain raylib program's start with the same window, atlas and fonts, and quits.</summary>
    public bool BenchBare { get; init; }

    public bool Help { get; init; }

    /// <summary>Writes every sprite of the atlas to this PNG and quits, so the art can be looked at.</summary>
    public string? ArtSheet { get; init; }

    /// <summary>Paints the art and makes the sounds into this folder for this build's starts, and quits (the release build runs it).</summary>
    public string? PrepareAssets { get; init; }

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
                               (mean, p50, p95, p99), the allocation per frame after frame 300, and update and draw;
                               with --screenshot, also FILE.bare.png: the same frame drawn by plain raylib calls
          --bench-bare         print what a plain raylib program pays to open the same window, upload
                               the same atlas and fonts and show one frame, and quit
          --window WxH         open the window W by H pixels (default 540x960)
          --bench-draw         draw one mid-game frame (a fresh game in a folder of its own) over and over, by turns
                               the game's way and as a plain raylib replay, and print both medians, their ratio
                               and the batch switches of each; with --screenshot, both pictures
          --art-sheet FILE     write every sprite to one PNG and quit
          --prepare-assets DIR paint the art and make the sounds into DIR, where this build's
                               starts read them first, and quit (a release build does it itself)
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
                case "--bench-draw":
                    o = o with { BenchDraw = true };
                    continue;
                case "--bench-bare":
                    o = o with { BenchBare = true };
                    continue;
                case "--data-dir" or "--window" or "--frames" or "--screenshot" or "--seed" or "--art-sheet" or "--prepare-assets" or "--leaderboard-url" or "--ad-break-seconds":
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
                case "--window":
                    string[] wh = v.Split('x');
                    if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w < 100 || h < 100 || w > 8192 || h > 8192)
                    {
                        error = $"--window needs a size like 540x960 (100 to 8192 pixels a side), not '{v}'";
                        return null;
                    }
                    o = o with { WindowSize = (w, h) };
                    break;
                case "--art-sheet": o = o with { ArtSheet = v }; break;
                case "--prepare-assets": o = o with { PrepareAssets = v }; break;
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
