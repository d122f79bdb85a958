using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace MergePlattik.Leaderboards.Tests;

/// <summary>
/// A throwaway PostgreSQL cluster for one test run: initialised in a temporary folder, listening on a free
/// loopback port, stopped and deleted at the end. PostgreSQL refuses to run as root, so under root the
/// cluster belongs to the "postgres" user.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private readonly string _folder;
    private readonly string _bin;

    public PostgresCluster()
    {
        _bin = BinFolder ?? throw new InvalidOperationException(MissingMessage);
        _folder = Path.Combine(Path.GetTempPath(), "mp-pg-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(_folder);
        if (IsRoot) Run("chown", "postgres", _folder);
        Port = FreePort();
        Run(Path.Combine(_bin, "initdb"), "-D", Path.Combine(_folder, "data"), "-A", "trust", "-U", "postgres", "--no-sync");
        Run(Path.Combine(_bin, "pg_ctl"), "-D", Path.Combine(_folder, "data"), "-o",
            $"-p {Port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off", "-l", Path.Combine(_folder, "log"), "-w", "start");
    }

    /// <summary>Why the PostgreSQL tests are skipped on a machine without it.</summary>
    public const string MissingMessage = "PostgreSQL is not installed (apt-get install postgresql, or run .ci/run).";

    /// <summary>The newest installed server's bin folder (Debian keeps one per version), or null.</summary>
    public static string? BinFolder { get; } = FindBin();

    public int Port { get; }

    public string ConnectionString(string database = "postgres") =>
        $"Host=127.0.0.1;Port={Port};Username=postgres;Database={database};Pooling=true;Maximum Pool Size=50";

    /// <summary>Creates an empty database, so each test starts from nothing.</summary>
    public string NewDatabase()
    {
        string name = "t" + Guid.NewGuid().ToString("N")[..16];
        using var c = new Npgsql.NpgsqlConnection(ConnectionString());
        c.Open();
        using var cmd = new Npgsql.NpgsqlCommand("CREATE DATABASE " + name, c); // a fixed pattern of letters and digits
        cmd.ExecuteNonQuery();
        return ConnectionString(name);
    }

    public void Dispose()
    {
        Npgsql.NpgsqlConnection.ClearAllPools();
        try
        {
            Run(Path.Combine(_bin, "pg_ctl"), "-D", Path.Combine(_folder, "data"), "-m", "immediate", "stop");
        }
        finally
        {
            try { Directory.Delete(_folder, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    private static bool IsRoot => Environment.UserName == "root";

    private static string? FindBin()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root)) return null;
        return Directory.GetDirectories(root)
            .Where(d => File.Exists(Path.Combine(d, "bin", "initdb")) && File.Exists(Path.Combine(d, "bin", "pg_ctl")))
            .OrderByDescending(d => int.TryParse(Path.GetFileName(d), out int v) ? v : 0)
            .Select(d => Path.Combine(d, "bin"))
            .FirstOrDefault();
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        bool asPostgres = IsRoot && program != "chown";
        start.FileName = asPostgres ? "runuser" : program;
        if (asPostgres)
        {
            start.ArgumentList.Add("-u");
            start.ArgumentList.Add("postgres");
            start.ArgumentList.Add("--");
            start.ArgumentList.Add(program);
        }
        foreach (string a in args) start.ArgumentList.Add(a);
        using Process p = Process.Start(start) ?? throw new InvalidOperationException($"Cannot start {program}.");
        Task<string> err = p.StandardError.ReadToEndAsync();
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            throw new InvalidOperationException($"{program} did not finish in a minute.");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} failed ({p.ExitCode}): {err.Result} {output.Result}");
    }
}
