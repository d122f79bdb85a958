/*
 * Supplies the SQL text that a store runs after binding values to the @ parameters. Entries are
 * keyed by board_id and name, and boards by id. The conflict clauses let an insert meet an
 * existing row without an error, so callers learn what happened from the count of changed rows.
 */
namespace MergePlattik.Leaderboards.Storage;

/// <summary>The SQL both stores share: the statements differ only in column types, and every value is a parameter.</summary>
internal static class SqlText
{
    /// <summary>
    /// On a conflict the row changes when its stored text equals the new one; otherwise zero rows
    /// change and the old entry stays. A lower score still replaces a higher one.
    /// </summary>
    public const string Upsert =
        "INSERT INTO entries (board_id, name, score, seconds, text, updated) VALUES (@board, @name, @score, @seconds, @text, @updated) " +
        "ON CONFLICT (board_id, name) DO UPDATE SET score = excluded.score, seconds = excluded.seconds, updated = excluded.updated " +
        "WHERE entries.text = excluded.text";

    public const string Exists = "SELECT 1 FROM entries WHERE board_id = @board AND name = @name";
    public const string Delete = "DELETE FROM entries WHERE board_id = @board AND name = @name";
    public const string Get = "SELECT name, score, seconds, text, updated FROM entries WHERE board_id = @board AND name = @name";
    public const string Boards = "SELECT id, name, private_code, public_code FROM boards ORDER BY id";

    public const string InsertBoard =
        "INSERT INTO boards (id, name, private_code, public_code) VALUES (@id, @name, @private, @public) ON CONFLICT (id) DO NOTHING";

    /// <summary>
    /// Ties go to the earlier update, then to the name, so the order is fully determined within a
    /// board.
    /// </summary>
    public static string List(ListOrder order) => order switch
    {
        ListOrder.SecondsDescending => ListHead + "ORDER BY seconds DESC, updated ASC, name ASC LIMIT @limit",
        ListOrder.SecondsAscending => ListHead + "ORDER BY seconds ASC, updated ASC, name ASC LIMIT @limit",
        _ => ListHead + "ORDER BY score DESC, seconds DESC, updated ASC, name ASC LIMIT @limit",
    };

    private const string ListHead = "SELECT name, score, seconds, text, updated FROM entries WHERE board_id = @board ";
}
