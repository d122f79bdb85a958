/*
 * Runs a leaderboard service over a temporary store, fills it with entries and sends it requests.
 * StartAsync brings the service up first, because the seeders insert into an entries table they do
 * not create; both seeders read the same rows from Entries. Callers give GetAsync a path with
 * placeholders, which Url fills in. The instance owns the service, client, folder and cluster
 * until it is disposed.
 */
using System.Globalization;
using MergePlattik.Leaderboards;
using MergePlattik.Leaderboards.Tests;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace MergePlattik.Benchmarks;

/// <summary>
/// A leaderboard service on the loopback for the benchmarks: board 1 holds 1,000 entries, board 2 holds
/// 100,000, seeded straight into the store in one transaction (the service's own adds are what is measured).
/// </summary>
internal sealed class LeaderboardBench : IAsyncDisposable
{
    /// <summary>
    /// The measurements ask for Cook 0 to Cook 999 by literal numbers, so a smaller board would
    /// leave some of those names unseeded.
    /// </summary>
    public const int SmallBoard = 1_000;
    public const int LargeBoard = 100_000;

    private readonly PostgresCluster? _cluster;
    private readonly string _folder;

    private LeaderboardBench(LeaderboardService service, PostgresCluster? cluster, string folder)
    {
        Service = service;
        _cluster = cluster;
        _folder = folder;
    }

    public LeaderboardService Service { get; }
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(30) };

    public Uri Url(string path)
    {
        // Relies on Boards[0] being the board seeded as 1 and Boards[1] the one seeded as 2. {W}
        // becomes a private code, which the add paths use; {R} and {R2} become public codes for
        // reading.
        var b1 = Service.Boards[0];
        var b2 = Service.Boards[1];
        return new Uri(Service.BaseUrl, path.Replace("{W}", b1.PrivateCode, StringComparison.Ordinal).Replace("{R}", b1.PublicCode, StringComparison.Ordinal)
            .Replace("{R2}", b2.PublicCode, StringComparison.Ordinal));
    }

    public static async Task<LeaderboardBench> StartAsync(string store)
    {
        string folder = Directory.CreateTempSubdirectory("mp-lbbench-").FullName;
        // Any store name but "postgres" leaves cluster and connection null, and the null
        // connection selects the SQLite seeder below.
        PostgresCluster? cluster = store == "postgres" ? new PostgresCluster() : null;
        string? connection = cluster?.NewDatabase();
        var options = new ServiceOptions
        {
            DataFolder = folder,
            Port = 0,
            RequestsPerMinute = 0,
            PostgresConnectionString = connection,
            Announcements = TextWriter.Null,
        };
        LeaderboardService service = await LeaderboardService.StartAsync(options);
        if (connection == null) SeedSqlite(Path.Combine(folder, "leaderboards.db"));
        else SeedPostgres(connection);
        return new LeaderboardBench(service, cluster, folder);
    }

    public async Task<string> GetAsync(string path) => await Http.GetStringAsync(Url(path));

    public async ValueTask DisposeAsync()
    {
        // The service stops before the cluster it uses, and clearing the pools closes SQLite
        // handles that could keep the database file open and block the folder's deletion.
        Http.Dispose();
        await Service.DisposeAsync();
        _cluster?.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, true);
    }

    private static IEnumerable<(int Board, string Name, int Seconds)> Entries()
    {
        // The fixed seed gives both stores the same values, 1 to 999,999, since the upper bound is
        // exclusive.
        var random = new Random(7);
        for (int i = 0; i < SmallBoard; i++) yield return (1, "Cook " + i.ToString(CultureInfo.InvariantCulture), random.Next(1, 1_000_000));
        for (int i = 0; i < LargeBoard; i++) yield return (2, "Chef " + i.ToString(CultureInfo.InvariantCulture), random.Next(1, 1_000_000));
    }

    private static void SeedSqlite(string path)
    {
        using var c = new SqliteConnection("Data Source=" + path);
        c.Open();
        using SqliteTransaction t = c.BeginTransaction();
        using SqliteCommand cmd = c.CreateCommand();
        // The provider refuses a command without its Transaction set while the connection has one
        // open.
        cmd.Transaction = t;
        cmd.CommandText = "INSERT INTO entries (board_id, name, score, seconds, text, updated) VALUES ($b, $n, 0, $s, '', $u)";
        SqliteParameter b = cmd.Parameters.Add("$b", SqliteType.Integer), n = cmd.Parameters.Add("$n", SqliteType.Text);
        SqliteParameter s = cmd.Parameters.Add("$s", SqliteType.Integer), u = cmd.Parameters.Add("$u", SqliteType.Integer);
        long ticks = DateTime.UtcNow.Ticks;
        foreach (var e in Entries())
        {
            b.Value = e.Board;
            n.Value = e.Name;
            s.Value = e.Seconds;
            u.Value = ticks++;
            cmd.ExecuteNonQuery();
        }
        t.Commit();
    }

    private static void SeedPostgres(string connection)
    {
        using var c = new NpgsqlConnection(connection);
        c.Open();
        using (NpgsqlBinaryImporter copy = c.BeginBinaryImport("COPY entries (board_id, name, score, seconds, text, updated) FROM STDIN (FORMAT BINARY)"))
        {
            long ticks = DateTime.UtcNow.Ticks;
            foreach (var e in Entries())
            {
                copy.StartRow();
                // Binary COPY takes values by position without converting them, so their order and
                // .NET types must fit the column list.
                copy.Write(e.Board);
                copy.Write(e.Name);
                copy.Write(0);
                copy.Write(e.Seconds);
                copy.Write("");
                copy.Write(ticks++);
            }
            // Without Complete, disposing the importer discards the copied rows.
            copy.Complete();
        }
        // Refreshes the planner's statistics at once, so queries are not planned on figures from
        // before the bulk load.
        using var analyze = new NpgsqlCommand("ANALYZE entries", c);
        analyze.ExecuteNonQuery();
    }
}
