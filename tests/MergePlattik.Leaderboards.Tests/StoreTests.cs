/*
 * Runs the shared storage scripts against the SQLite and PostgreSQL stores and checks that game
 * boards are created only once. SQLite is tested by reopening one file, PostgreSQL by several
 * stores starting at the same moment on one database. Each script gets an empty database: a new
 * folder for SQLite, a new database in the shared cluster for PostgreSQL.
 */
using MergePlattik.Leaderboards.Storage;

namespace MergePlattik.Leaderboards.Tests;

public sealed class SqliteStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fixed file name "t.db"
    /// never meets data from another script.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("mp-lb-").FullName;

    [Theory]
    [MemberData(nameof(StoreCases.Names), MemberType = typeof(StoreCases))]
    public async Task Plays_every_storage_case(string name)
    {
        await using var store = new SqliteStore(Path.Combine(_folder, "t.db"));
        await StoreCases.PlayAsync(store, name);
    }

    /// <summary>
    /// Disposes the first store and opens a second on the same file, so the boards must come from
    /// disk.
    /// </summary>
    [Fact]
    public async Task Boards_are_created_once_and_keep_their_codes()
    {
        string path = Path.Combine(_folder, "boards.db");
        await using (var first = new SqliteStore(path))
        {
            await first.InitializeAsync(default);
            Assert.Equal(2, (await first.CreateMissingBoardsAsync(BoardCodes.NewGameBoards(), default)).Count);
        }
        await using var again = new SqliteStore(path);
        await again.InitializeAsync(default);
        IReadOnlyList<BoardInfo> before = await again.BoardsAsync(default);
        // An empty result means that no board was missing; comparing the lists before and after
        // shows that the newly offered boards did not overwrite the stored codes.
        Assert.Empty(await again.CreateMissingBoardsAsync(BoardCodes.NewGameBoards(), default));
        Assert.Equal(before, await again.BoardsAsync(default));
    }

    public void Dispose()
    {
        // Pooled connections keep the database files open, and on Windows an open file would make
        // the folder's deletion fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }
}

[Collection(PostgresCollection.Name)]
public sealed class PostgresStoreTests(PostgresClusterFixture fixture)
{
    [PostgresTheory]
    [MemberData(nameof(StoreCases.Names), MemberType = typeof(StoreCases))]
    public async Task Plays_every_storage_case(string name)
    {
        await using var store = new PostgresStore(fixture.Cluster.NewDatabase());
        await StoreCases.PlayAsync(store, name);
    }

    /// <summary>
    /// Four stores initialise and create boards concurrently on one empty database, so their checks
    /// for missing boards can overlap.
    /// </summary>
    [PostgresFact]
    public async Task Instances_starting_together_create_the_boards_once()
    {
        string db = fixture.Cluster.NewDatabase();
        var stores = Enumerable.Range(0, 4).Select(_ => new PostgresStore(db)).ToArray();
        IReadOnlyList<BoardInfo>[] created = await Task.WhenAll(stores.Select(async s =>
        {
            await s.InitializeAsync(default);
            return await s.CreateMissingBoardsAsync(BoardCodes.NewGameBoards(), default);
        }));
        // The sum counts boards reported as created across all four stores. It must be 2 whichever
        // store wins, for example 2+0+0+0; double creation would raise it.
        Assert.Equal(2, created.Sum(c => c.Count));
        foreach (PostgresStore s in stores) await s.DisposeAsync();
    }
}
