namespace MergePlattik.Leaderboards;

/// <summary>How one service instance runs; every field has the value of a plain local start.</summary>
public sealed class ServiceOptions
{
    /// <summary>Where the SQLite database and the game's settings file live.</summary>
    public string DataFolder { get; set; } = DefaultDataFolder();

    /// <summary>The address to listen on; loopback unless the operator opens the service to a network.</summary>
    public string Host { get; set; } = "127.0.0.1";

    /// <summary>The port; 0 picks a free one (tests).</summary>
    public int Port { get; set; } = 8080;

    /// <summary>A PostgreSQL connection string; when set, the entries live there instead of in SQLite.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>Requests one client address may make per minute; 0 turns the limit off (benchmarks).</summary>
    public int RequestsPerMinute { get; set; } = 240;

    /// <summary>Most entries a list answer holds (the game shows the top 100).</summary>
    public int ListLimit { get; set; } = 1000;

    /// <summary>Where the first start reports the codes it created; the console by default.</summary>
    public TextWriter Announcements { get; set; } = Console.Out;

    /// <summary>Lets tests hand in a store of their own; null means the one the options above choose.</summary>
    public Storage.ILeaderboardStore? Store { get; set; }

    /// <summary>An extra log receiver (tests read what the service logs).</summary>
    public Microsoft.Extensions.Logging.ILoggerProvider? LoggerProvider { get; set; }

    /// <summary>The clock entries are dated by.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    public static string DefaultDataFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "merge-plattik-leaderboards");
    }
}
