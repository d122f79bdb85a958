/*
 * Turns the argument list into one immutable options record, or into a message saying which
 * argument was refused. Parse starts from the property defaults and walks the arguments as name
 * and value pairs, replacing the record with a changed copy for each accepted pair. Exactly one
 * half of the returned tuple is non-null, and the first bad argument ends the walk. A repeated
 * option keeps its last value.
 */
using System.Globalization;

namespace MergePlattik.Simulator;

/// <summary>The command line: what to play, for how long, over which seeds, and where the results go.</summary>
public sealed record SimOptions
{
    public double Hours { get; init; } = 1;
    public int Seeds { get; init; } = 1;
    public int FirstSeed { get; init; } = 1;
    public string Player { get; init; } = "greedy";
    public string Out { get; init; } = "sim-out";
    /// <summary>
    /// Stays 0 unless --soak is given, since Parse accepts only 1 or more.
    /// </summary>
    public int SoakHours { get; init; }
    public int Parallel { get; init; } = 1;
    public bool Help { get; init; }

    /// <summary>Set on the processes the tool starts for single runs: no summary, progress as plain numbers.</summary>
    public bool Child { get; init; }

    /// <summary>
    /// The defaults in parentheses are typed by hand, so they must change together with the initial
    /// values above.
    /// </summary>
    public const string Usage = """
        Plays the game headless with scripted players and writes what happened.

          --hours N      game hours per run (1)
          --seeds N      runs, one per seed (1)
          --first-seed N the first seed (1)
          --player NAME  greedy, casual or idle (greedy)
          --out DIR      where the CSVs, the summary and the plots go (sim-out)
          --parallel N   runs at a time, each in a process of its own (1)
          --soak N       plays N game hours in one process, checking the game after every frame,
                         quitting and restarting through both saved-game encodings every hour
          --help         this text
        """;

    /// <summary>The options, or the reason they are wrong.</summary>
    public static (SimOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new SimOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Tested before a value is demanded, because help is the one option without one; later
            // arguments go unread.
            if (a is "--help" or "-h") return (o with { Help = true }, null);
            if (i + 1 >= args.Count) return (null, $"{a} needs a value");
            string v = args[++i];
            // The invariant culture keeps "1.5" the same on every machine; NaN fails n >= 0.
            bool number = double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) && n >= 0 && double.IsFinite(n);
            // The upper bound keeps the int casts below in range. "1e3" passes as 1000, "2.5" does
            // not.
            bool whole = number && n == Math.Floor(n) && n <= int.MaxValue;
            switch (a)
            {
                case "--hours" when number && n > 0: o = o with { Hours = n }; break;
                case "--seeds" when whole && n >= 1: o = o with { Seeds = (int)n }; break;
                case "--first-seed" when whole: o = o with { FirstSeed = (int)n }; break;
                case "--parallel" when whole && n >= 1: o = o with { Parallel = (int)n }; break;
                case "--soak" when whole && n >= 1: o = o with { SoakHours = (int)n }; break;
                case "--child" when whole: o = o with { Child = n > 0 }; break;
                case "--player" when Players.Player.Named(v) != null: o = o with { Player = v }; break;
                case "--out" when v.Length > 0: o = o with { Out = v }; break;
                // Reached when a known name failed its guard above, as with "--seeds 0".
                case "--hours" or "--seeds" or "--first-seed" or "--parallel" or "--soak" or "--player" or "--out":
                    return (null, $"{a} does not take '{v}'");
                default: return (null, $"unknown option {a}");
            }
        }
        return (o, null);
    }
}
