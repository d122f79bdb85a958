/*
 * Describes storage behaviour as scripts of typed steps and plays them against any
 * ILeaderboardStore, so different stores are held to the same results. Names supplies the script
 * names as theory rows; PlayAsync prepares the store, then runs the steps in order, comparing each
 * result with the step's own expectation. State carries over from step to step, so a script needs
 * an empty store. Board 1 is the one under test, while board 2 holds decoys that reveal a query
 * ignoring the board.
 */
using System.Globalization;
using MergePlattik.Leaderboards.Storage;

namespace MergePlattik.Leaderboards.Tests;

/// <summary>
/// The storage behaviour the service relies on, as scripts of steps with their expected results; every store
/// must pass every script. Times are minutes after a fixed start, so ties in value are decided by age.
/// </summary>
public static class StoreCases
{
    /// <summary>
    /// The common type lets one array mix the kinds of step; PlayAsync tells them apart by their
    /// runtime type.
    /// </summary>
    public abstract record Step;

    /// <summary>Adds an entry at minute <paramref name="At"/> and expects <paramref name="Expect"/>.</summary>
    public sealed record Add(string Name, int Score, int Seconds, string Text, int At, AddOutcome Expect) : Step;

    /// <summary>
    /// Expects true when an entry was there to remove, and false when the name was absent.
    /// </summary>
    public sealed record Delete(string Name, bool Expect) : Step;

    /// <summary>Expects the list as "name:seconds" joined by commas.</summary>
    public sealed record List(ListOrder Order, int Limit, string Expect) : Step;

    /// <summary>Expects "score|seconds|text", or null for no entry.</summary>
    public sealed record Get(string Name, string? Expect) : Step;

    /// <summary>
    /// A fixed UTC instant keeps ages the same on each run and free of the machine's time zone.
    /// </summary>
    public static readonly DateTime Start = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// In the ordering script B and C both have 30 seconds, but C was added at minute 0 and B at
    /// minute 2, so C comes first in both directions of the seconds order. By score, C and D tie at
    /// 2 and C is again older than D at minute 3. The limit of 2 must apply after sorting, leaving
    /// C and B. Adding Anna with another text succeeds only after her delete, which shows that the
    /// old text no longer guards the name.
    /// </summary>
    public static readonly Dictionary<string, Step[]> All = new()
    {
        ["a new name is added and read back"] =
        [
            new Add("Anna", 0, 1234, "d1", 0, AddOutcome.Added),
            new Get("Anna", "0|1234|d1"),
            new Get("Nobody", null),
        ],
        ["the same text replaces the entry's values"] =
        [
            new Add("Anna", 0, 100, "d1", 0, AddOutcome.Added),
            new Add("Anna", 5, 50, "d1", 1, AddOutcome.Replaced),
            new Get("Anna", "5|50|d1"),
        ],
        ["another text leaves the entry as it was"] =
        [
            new Add("Anna", 0, 100, "d1", 0, AddOutcome.Added),
            new Add("Anna", 0, 999, "d2", 1, AddOutcome.TextDiffers),
            new Get("Anna", "0|100|d1"),
        ],
        ["names differ by case and by board position only"] =
        [
            new Add("anna", 0, 1, "x", 0, AddOutcome.Added),
            new Add("Anna", 0, 2, "y", 0, AddOutcome.Added),
            new List(ListOrder.SecondsDescending, 10, "Anna:2,anna:1"),
        ],
        ["lists follow the asked order, ties going to the older entry"] =
        [
            new Add("B", 1, 30, "", 2, AddOutcome.Added),
            new Add("A", 3, 10, "", 1, AddOutcome.Added),
            new Add("C", 2, 30, "", 0, AddOutcome.Added),
            new Add("D", 2, 20, "", 3, AddOutcome.Added),
            new List(ListOrder.SecondsDescending, 10, "C:30,B:30,D:20,A:10"),
            new List(ListOrder.SecondsAscending, 10, "A:10,D:20,C:30,B:30"),
            new List(ListOrder.ScoreDescending, 10, "A:10,C:30,D:20,B:30"),
            new List(ListOrder.SecondsDescending, 2, "C:30,B:30"),
        ],
        ["a deleted entry is gone and deleting again finds nothing"] =
        [
            new Add("Anna", 0, 1, "d", 0, AddOutcome.Added),
            new Delete("Anna", true),
            new Delete("Anna", false),
            new Get("Anna", null),
            new Add("Anna", 0, 7, "other", 1, AddOutcome.Added),
            new Get("Anna", "0|7|other"),
        ],
        ["text that looks like SQL is kept as text"] =
        [
            new Add("Robert'); DROP TABLE entries;--", 0, 5, "x' OR '1'='1", 0, AddOutcome.Added),
            new Get("Robert'); DROP TABLE entries;--", "0|5|x' OR '1'='1"),
            new Get("x' OR '1'='1", null),
            new List(ListOrder.SecondsDescending, 10, "Robert'); DROP TABLE entries;--:5"),
        ],
        ["names in other scripts and extreme values round-trip"] =
        [
            new Add("Ζωή Ünal ~ (π)", int.MinValue, int.MaxValue, "", 0, AddOutcome.Added),
            new Get("Ζωή Ünal ~ (π)", int.MinValue.ToString(CultureInfo.InvariantCulture) + "|" + int.MaxValue.ToString(CultureInfo.InvariantCulture) + "|"),
        ],
    };

    /// <summary>
    /// Gives xUnit plain strings, which it can serialize, so each script is reported separately.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (string name in All.Keys) data.Add(name);
        return data;
    }

    /// <summary>Plays one script against a fresh store on board 1 (board 2 gets a decoy entry of every name, which must never show).</summary>
    public static async Task PlayAsync(ILeaderboardStore store, string name)
    {
        ArgumentNullException.ThrowIfNull(store);
        CancellationToken none = CancellationToken.None;
        // The order matters: the storage must be initialised before boards can be created, and
        // boards 1 and 2 must exist before entries are added to them.
        await store.InitializeAsync(none);
        await store.CreateMissingBoardsAsync(BoardCodes.NewGameBoards(), none);
        foreach (Step step in All[name])
        {
            // A new kind of Step needs its own case here for its expectation to be checked.
            switch (step)
            {
                case Add a:
                    Assert.Equal(a.Expect, await store.AddAsync(1, a.Name, a.Score, a.Seconds, a.Text, Start.AddMinutes(a.At), none));
                    // The decoy has -1 seconds, which no script uses, so a list that mixed the
                    // boards would show for example "Anna:-1". It also outlives a Delete on board
                    // 1, so a Get that ignored the board would then find it instead of null. Its
                    // outcome is not checked, because a repeated name replaces the earlier decoy.
                    await store.AddAsync(2, a.Name, 0, -1, "decoy", Start, none);
                    break;
                case Delete d:
                    Assert.Equal(d.Expect, await store.DeleteAsync(1, d.Name, none));
                    break;
                case List l:
                    IReadOnlyList<StoredEntry> list = await store.ListAsync(1, l.Order, l.Limit, none);
                    // Joining keeps the order, so one string comparison checks membership,
                    // sequence and limit together.
                    Assert.Equal(l.Expect, string.Join(",", list.Select(e => e.Name + ":" + e.Seconds.ToString(CultureInfo.InvariantCulture))));
                    break;
                case Get g:
                    StoredEntry? e = await store.GetAsync(1, g.Name, none);
                    // A missing entry maps to null, distinct from an entry with empty text, which
                    // still ends in "|". The invariant culture keeps the minus sign of
                    // int.MinValue the same on each machine.
                    Assert.Equal(g.Expect, e == null ? null : string.Create(CultureInfo.InvariantCulture, $"{e.Score}|{e.Seconds}|{e.Text}"));
                    break;
            }
        }
    }
}
