/*
 * Keeps boards and entries in PostgreSQL through one pooled data source, with most statements
 * taken from SqlText. InitializeAsync must run first, since the other methods rely on its tables.
 * Methods that need several statements to count as one open a connection and a transaction, which
 * rolls back if it is disposed before the commit; the others run a single statement. Command binds
 * the board and name that entry statements share, and Read turns a result row back into a
 * StoredEntry.
 */
using Npgsql;

namespace MergePlattik.Leaderboards.Storage;

/// <summary>
/// The shared store: one PostgreSQL database in front of which several service instances can run, since the
/// service keeps no state of its own beyond the boards' codes it reads at start.
/// </summary>
public sealed class PostgresStore : ILeaderboardStore
{
    /// <summary>
    /// Holds the connection pool. Methods borrow a connection and give it back on disposal, so
    /// concurrent requests do not share one.
    /// </summary>
    private readonly NpgsqlDataSource _source;

    public PostgresStore(string connectionString) => _source = NpgsqlDataSource.Create(connectionString);

    /// <summary>
    /// Can run at every start, because each statement skips what exists. For the same reason,
    /// editing a column here does not alter a table that is already there.
    /// </summary>
    public async Task InitializeAsync(CancellationToken cancel)
    {
        await using NpgsqlConnection c = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        // Instances starting together must not race on the schema: the advisory lock lets one create it.
        await using NpgsqlTransaction t = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        // The lock belongs to the transaction and is released when that ends, so there is no
        // unlock to forget. It only works while all instances use the same number.
        await using (var lockCmd = new NpgsqlCommand("SELECT pg_advisory_xact_lock(7411)", c, t))
            await lockCmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        // The key (board_id, name) allows one entry per name on a board. The indexes follow the
        // list orders, including the tie-break by earlier update and then name, so a change to an
        // order in SqlText should be matched here.
        await using (var cmd = new NpgsqlCommand(
            "CREATE TABLE IF NOT EXISTS boards (id INTEGER PRIMARY KEY, name TEXT NOT NULL, private_code TEXT NOT NULL UNIQUE, public_code TEXT NOT NULL UNIQUE);" +
            "CREATE TABLE IF NOT EXISTS entries (board_id INTEGER NOT NULL, name TEXT NOT NULL, score INTEGER NOT NULL, seconds INTEGER NOT NULL, " +
            "text TEXT NOT NULL, updated BIGINT NOT NULL, PRIMARY KEY (board_id, name));" +
            "CREATE INDEX IF NOT EXISTS entries_by_seconds ON entries (board_id, seconds, updated, name);" +
            "CREATE INDEX IF NOT EXISTS entries_by_seconds_desc ON entries (board_id, seconds DESC, updated, name);" +
            "CREATE INDEX IF NOT EXISTS entries_by_score_desc ON entries (board_id, score DESC, seconds DESC, updated, name);", c, t))
            await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        await t.CommitAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// All inserts share a transaction, so a failure part-way leaves none of the boards behind.
    /// </summary>
    public async Task<IReadOnlyList<BoardInfo>> CreateMissingBoardsAsync(IReadOnlyList<BoardInfo> wanted, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        await using NpgsqlConnection c = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using NpgsqlTransaction t = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        var created = new List<BoardInfo>();
        foreach (BoardInfo board in wanted)
        {
            await using var cmd = new NpgsqlCommand(SqlText.InsertBoard, c, t);
            cmd.Parameters.AddWithValue("id", board.Id);
            cmd.Parameters.AddWithValue("name", board.Name);
            cmd.Parameters.AddWithValue("private", board.PrivateCode);
            cmd.Parameters.AddWithValue("public", board.PublicCode);
            // One affected row means this call inserted the board. Others are left out, so the
            // caller does not announce codes that were not stored.
            if (await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) == 1) created.Add(board);
        }
        await t.CommitAsync(cancel).ConfigureAwait(false);
        return created;
    }

    public async Task<IReadOnlyList<BoardInfo>> BoardsAsync(CancellationToken cancel)
    {
        await using NpgsqlCommand cmd = _source.CreateCommand(SqlText.Boards);
        var boards = new List<BoardInfo>();
        await using NpgsqlDataReader r = await cmd.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        // Columns are read by position: SqlText.Boards must select id, name, private code and
        // public code in that order.
        while (await r.ReadAsync(cancel).ConfigureAwait(false))
            boards.Add(new BoardInfo(r.GetInt32(0), r.GetString(1), r.GetString(2), r.GetString(3)));
        return boards;
    }

    /// <summary>
    /// The upsert's row count decides the outcome and the earlier check only names it. No entry
    /// before and 1 row gives Added, an entry and 1 row gives Replaced, and 0 rows gives
    /// TextDiffers.
    /// </summary>
    public async Task<AddOutcome> AddAsync(int board, string name, int score, int seconds, string text, DateTime now, CancellationToken cancel)
    {
        await using NpgsqlConnection c = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using NpgsqlTransaction t = await c.BeginTransactionAsync(cancel).ConfigureAwait(false);
        bool existed;
        // Must come before the upsert, after which the row would exist in either case.
        await using (NpgsqlCommand check = Command(c, t, SqlText.Exists, board, name))
            existed = await check.ExecuteScalarAsync(cancel).ConfigureAwait(false) != null;
        int changed;
        await using (NpgsqlCommand upsert = Command(c, t, SqlText.Upsert, board, name))
        {
            upsert.Parameters.AddWithValue("score", score);
            upsert.Parameters.AddWithValue("seconds", seconds);
            upsert.Parameters.AddWithValue("text", text);
            // Stored as ticks of 100 nanoseconds, which keeps the full precision of the time. Read
            // marks the value as UTC, so now must be UTC already.
            upsert.Parameters.AddWithValue("updated", now.Ticks);
            changed = await upsert.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        await t.CommitAsync(cancel).ConfigureAwait(false);
        return changed == 0 ? AddOutcome.TextDiffers : existed ? AddOutcome.Replaced : AddOutcome.Added;
    }

    public async Task<bool> DeleteAsync(int board, string name, CancellationToken cancel)
    {
        await using NpgsqlConnection c = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        // A single statement commits by itself, so no transaction is passed.
        await using NpgsqlCommand cmd = Command(c, null, SqlText.Delete, board, name);
        return await cmd.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) > 0;
    }

    public async Task<IReadOnlyList<StoredEntry>> ListAsync(int board, ListOrder order, int limit, CancellationToken cancel)
    {
        // A command made from the data source borrows its own connection while it runs, so none is
        // opened here.
        await using NpgsqlCommand cmd = _source.CreateCommand(SqlText.List(order));
        cmd.Parameters.AddWithValue("board", board);
        cmd.Parameters.AddWithValue("limit", limit);
        // The limit is a ceiling, not an expected count: 1000 reserves 1000 places, while 50,000
        // reserves 1024 and grows as rows arrive.
        var entries = new List<StoredEntry>(Math.Min(limit, 1024));
        await using NpgsqlDataReader r = await cmd.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        while (await r.ReadAsync(cancel).ConfigureAwait(false)) entries.Add(Read(r));
        return entries;
    }

    public async Task<StoredEntry?> GetAsync(int board, string name, CancellationToken cancel)
    {
        await using NpgsqlConnection c = await _source.OpenConnectionAsync(cancel).ConfigureAwait(false);
        await using NpgsqlCommand cmd = Command(c, null, SqlText.Get, board, name);
        await using NpgsqlDataReader r = await cmd.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        // The primary key allows at most one match, so a single read is enough; no row gives null.
        return await r.ReadAsync(cancel).ConfigureAwait(false) ? Read(r) : null;
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();

    /// <summary>
    /// Both SqlText.List and SqlText.Get must select name, score, seconds, text and updated in this
    /// order, as the columns are read by position.
    /// </summary>
    private static StoredEntry Read(NpgsqlDataReader r) =>
        new(r.GetString(0), r.GetInt32(1), r.GetInt32(2), r.GetString(3), new DateTime(r.GetInt64(4), DateTimeKind.Utc));

    /// <summary>
    /// Binds only the two shared values; AddAsync adds the rest for the upsert. The caller disposes
    /// the command, and a null transaction lets the statement run on its own.
    /// </summary>
    private static NpgsqlCommand Command(NpgsqlConnection c, NpgsqlTransaction? t, string sql, int board, string name)
    {
        var cmd = new NpgsqlCommand(sql, c, t);
        cmd.Parameters.AddWithValue("board", board);
        cmd.Parameters.AddWithValue("name", name);
        return cmd;
    }
}
