namespace MergePlattik.Leaderboards.Storage;

/// <summary>
/// Where the service keeps its leaderboards and entries. Implementations take every value as a query
/// parameter, and are safe to call from many requests at once (and, for a shared database, from several
/// service instances).
/// </summary>
public interface ILeaderboardStore : IAsyncDisposable
{
    /// <summary>Creates the tables when they are missing; called once before anything else.</summary>
    Task InitializeAsync(CancellationToken cancel);

    /// <summary>Creates the boards that do not exist yet (by id) and returns those it created.</summary>
    Task<IReadOnlyList<BoardInfo>> CreateMissingBoardsAsync(IReadOnlyList<BoardInfo> wanted, CancellationToken cancel);

    /// <summary>Every board, by id.</summary>
    Task<IReadOnlyList<BoardInfo>> BoardsAsync(CancellationToken cancel);

    /// <summary>Adds the name's entry or replaces it, unless the stored entry's text differs.</summary>
    Task<AddOutcome> AddAsync(int board, string name, int score, int seconds, string text, DateTime now, CancellationToken cancel);

    /// <summary>Removes the name's entry; false when it had none.</summary>
    Task<bool> DeleteAsync(int board, string name, CancellationToken cancel);

    /// <summary>The first <paramref name="limit"/> entries in the given order; ties go to the earlier entry, then by name.</summary>
    Task<IReadOnlyList<StoredEntry>> ListAsync(int board, ListOrder order, int limit, CancellationToken cancel);

    /// <summary>The name's entry, or null.</summary>
    Task<StoredEntry?> GetAsync(int board, string name, CancellationToken cancel);
}
