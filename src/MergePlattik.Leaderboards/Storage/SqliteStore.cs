/*
 * Keeps boards and their entries in SQLite. Each operation opens its own connection from the one
 * shared connection string, runs a statement from SqlText and disposes the connection, which hands
 * it back to the pool. InitializeAsync has to run first on a new file, because the other
 * operations expect its tables. Creating boards and adding entries run in transactions; the
 * remaining reads and the delete are single statements.
 */
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace MergePlattik.Leaderboards.Storage;

/// <summary>The embedded store: one SQLite file in the service's data folder, in write-ahead mode so reads go on during writes.</summary>
public sealed class SqliteStore : ILeaderboardStore
{
    private readonly string _connectionString;

    /// <param name="path">The database file; created when missing.</param>
    public SqliteStore(string path)
    {
        // The builder quotes the path where needed, so a path holding a semicolon can't break the
        // connection string. DefaultTimeout is in seconds and bounds how long a command waits on a
        // locked database.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    /// <summary>
    /// Can be run at every start: existing tables and indexes are left as they are. For the same
    /// reason, editing a column here doesn't change a database that already has the table.
    /// </summary>
    public async Task InitializeAsync(CancellationToken cancel)
    {
        await using SqliteConnection c = await OpenAsync(cancel).ConfigureAwait(false);
        // The journal mode is stored in the database file, so connections opened later use it
        // without asking again.
        await ExecuteAsync(c, "PRAGMA journal_mode = WAL", cancel).ConfigureAwait(false);
        // The primary key (board_id, name) is the conflict target that SqlText.Upsert names, so
        // the two must change together. The three indexes match the three sort orders of
        // SqlText.List, column for column, which lets SQLite read the first rows in order without
        // sorting the whole board.
        await ExecuteAsync(c,
            "CREATE TABLE IF NOT EXISTS boards (id INTEGER PRIMARY KEY, name TEXT NOT NULL, private_code TEXT NOT NULL UNIQUE, public_code TEXT NOT NULL UNIQUE);" +
            "CREATE TABLE IF NOT EXISTS entries (board_id INTEGER NOT NULL, name TEXT NOT NULL, score INTEGER NOT NULL, seconds INTEGER NOT NULL, " +
            "text TEXT NOT NULL, updated INTEGER NOT NULL, PRIMARY KEY (board_id, name)) WITHOUT ROWID;" +
            "CREATE INDEX IF NOT EXISTS entries_by_seconds ON entries (board_id, seconds, updated, name);" +
            "CREATE INDEX IF NOT EXISTS entries_by_seconds_desc ON entries (board_id, seconds DESC, updated, name);" +
            "CREATE INDEX IF NOT EXISTS entries_by_score_desc ON entries (board_id, score DESC, seconds DESC, updated, name);", cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Returns the boards inserted by this call, leaving out those whose id was already there. A
    /// stored board keeps its old name and codes even when the wanted ones differ.
    /// </summary>
    public async Task<IReadOnlyList<BoardInfo>> CreateMissingBoardsAsync(IReadOnlyList<BoardInfo> wanted, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        await using SqliteConnection c = await OpenAsync(cancel).ConfigureAwait(false);
        // One transaction covers the whole list. If an insert throws, for instance because a new
        // id brings a code another board already has, disposing the uncommitted transaction rolls
        // back the earlier inserts too.
        await using DbTransaction t = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        var created = new List<BoardInfo>();
        foreach (BoardInfo board in wanted)
        {
            await using SqliteCommand cmd = c.CreateCommand();
            cmd.Transaction = (SqliteTransaction)t;
            cmd.CommandText = SqlText.InsertBoard;
            cmd.Parameters.AddWithValue("@id", board.Id);
            cmd.Parameters.AddWithValue("@name", board.Name);
            cmd.Parameters.AddWithValue("@private", board.PrivateCode);
            cmd.Parameters.AddWithValue("@public", board.PublicCode);
            // The insert reports 1 for a new row and 0 when ON CONFLICT skipped it.
            if (await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 1) created.Add(board);
        }
        await t.CommitAsync(cancel).ConfigureAwait(false);
        return created;
    }

    public async Task<IReadOnlyList<BoardInfo>> BoardsAsync(CancellationToken cancel)
    {
        await using SqliteConnection c = await OpenAsync(cancel).ConfigureAwait(false);
        await using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = SqlText.Boards;
        var boards = new List<BoardInfo>();
        await using SqliteDataReader r = await cmd.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await r.ReadAsync(cancel).ConfigureAwait(false))
            boards.Add(new BoardInfo(r.GetInt32(0), r.GetString(1), r.GetString(2), r.GetString(3)));
        return boards;
    }

    /// <summary>
    /// Adds or overwrites the entry of one name on one board, and tells which of the two happened
    /// or that the stored text stood in the way.
    /// </summary>
    public async Task<AddOutcome> AddAsync(int board, string name, int score, int seconds, string text, DateTime now, CancellationToken cancel)
    {
        await using SqliteConnection c = await OpenAsync(cancel).ConfigureAwait(false);
        // An immediate transaction takes the write lock first, so the check and the change see the same entry.
        await using SqliteTransaction t = c.BeginTransaction(deferred: false);
        // Looked up before the upsert, because an insert and an update both report one changed
        // row.
        bool existed;
        await using (SqliteCommand check = Command(c, t, SqlText.Exists, board, name))
            existed = await check.ExecuteScalarAsync(cancel).ConfigureAwait(false) != null;
        int changed;
        await using (SqliteCommand upsert = Command(c, t, SqlText.Upsert, board, name))
        {
            upsert.Parameters.AddWithValue("@score", score);
            upsert.Parameters.AddWithValue("@seconds", seconds);
            upsert.Parameters.AddWithValue("@text", text);
            // Stored as ticks without a time zone; Read labels them UTC, so now must be a UTC
            // time.
            upsert.Parameters.AddWithValue("@updated", now.Ticks);
            changed = await upsert.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        await t.CommitAsync(cancel).ConfigureAwait(false);
        // Zero changed rows means the WHERE in the upsert refused the stored text. That case is
        // tested first, since existed is true there as well.
        return changed == 0 ? AddOutcome.TextDiffers : existed ? AddOutcome.Replaced : AddOutcome.Added;
    }

    /// <summary>
    /// True when a row was removed, false when the board has no entry of that name.
    /// </summary>
    public async Task<bool> DeleteAsync(int board, string name, CancellationToken cancel)
    {
        await using SqliteConnection c = await OpenAsync(cancel).ConfigureAwait(false);
        await using SqliteCommand cmd = Command(c, null, SqlText.Delete, board, name);
        return await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) > 0;
    }

    /// <summary>
    /// Returns at most limit entries, sorted by SQLite as order asks. A board without entries gives
    /// an empty list.
    /// </summary>
    public async Task<IReadOnlyList<StoredEntry>> ListAsync(int board, ListOrder order, int limit, CancellationToken cancel)
    {
        await using SqliteConnection c = await OpenAsync(cancel).ConfigureAwait(false);
        await using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = SqlText.List(order);
        cmd.Parameters.AddWithValue("@board", board);
        cmd.Parameters.AddWithValue("@limit", limit);
        // Reserves room for at most 1024 entries: a limit of 50 reserves 50, a limit of 1000000
        // reserves 1024 and the list grows if needed. A negative limit throws here, before the
        // query runs.
        var entries = new List<StoredEntry>(Math.Min(limit, 1024));
        await using SqliteDataReader r = await cmd.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await r.ReadAsync(cancel).ConfigureAwait(false)) entries.Add(Read(r));
        return entries;
    }

    public async Task<StoredEntry?> GetAsync(int board, string name, CancellationToken cancel)
    {
        await using SqliteConnection c = await OpenAsync(cancel).ConfigureAwait(false);
        await using SqliteCommand cmd = Command(c, null, SqlText.Get, board, name);
        await using SqliteDataReader r = await cmd.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        // The key allows one row at most, so a single read decides between the entry and null.
        return await r.ReadAsync(cancel).ConfigureAwait(false) ? Read(r) : null;
    }

    public ValueTask DisposeAsync()
    {
        // Pooled connections keep the file open after they are disposed; clearing the pools closes
        // the idle ones. The call reaches all SQLite pools in the process.
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Reads columns by position, so the column order of SqlText.Get and of the list statements
    /// must stay name, score, seconds, text, updated.
    /// </summary>
    private static StoredEntry Read(SqliteDataReader r) =>
        new(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetString(3), new DateTime(r.GetInt64(4), DateTimeKind.Utc));

    /// <summary>
    /// Binds the two key parameters that the exists, upsert, delete and get statements share. The
    /// caller adds any others and disposes the command. Inside a transaction t must be passed, as
    /// the provider refuses a command that lacks its connection's pending transaction.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection c, SqliteTransaction? t, string sql, int board, string name)
    {
        SqliteCommand cmd = c.CreateCommand();
        cmd.Transaction = t;
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("@board", board);
        cmd.Parameters.AddWithValue("@name", name);
        return cmd;
    }

    /// <summary>
    /// The caller owns the returned open connection and has to dispose it.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync(CancellationToken cancel)
    {
        var c = new SqliteConnection(_connectionString);
        await c.OpenAsync(cancel).ConfigureAwait(false);
        return c;
    }

    private static async Task ExecuteAsync(SqliteConnection c, string sql, CancellationToken cancel)
    {
        await using SqliteCommand cmd = c.CreateCommand();
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }
}
