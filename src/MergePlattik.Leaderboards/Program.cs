/*
 * Reads the command line into a ServiceOptions, starts the LeaderboardService with console logging
 * and waits until the process is told to stop. The exit code is 0 after a normal run or --help,
 * and 2 for an option it cannot use.
 */
using MergePlattik.Leaderboards;

// dotnet run --project src/MergePlattik.Leaderboards [-- --port N --host ADDR --data-dir DIR --postgres CONNSTRING]
var options = new ServiceOptions();
for (int i = 0; i < args.Length; i++)
{
    // Moves i on to the value, so the loop does not read it as an option. After a failed guard the
    // default case therefore reports the value: "--port abc" names "abc", while a final "--port"
    // names itself.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "--port" when int.TryParse(Next(), out int port) && port is >= 0 and <= 65535:
            options.Port = port;
            break;
        case "--host" when Next() is { } host:
            options.Host = host;
            break;
        case "--data-dir" when Next() is { } dir:
            options.DataFolder = dir;
            break;
        case "--postgres" when Next() is { } connection:
            options.PostgresConnectionString = connection;
            break;
        case "--requests-per-minute" when int.TryParse(Next(), out int limit) && limit >= 0:
            options.RequestsPerMinute = limit;
            break;
        case "--list-limit" when int.TryParse(Next(), out int most) && most > 0:
            options.ListLimit = most;
            break;
        case "--help":
            Console.WriteLine("Merge Plattik leaderboard service. Options: --port N (8080), --host ADDR (127.0.0.1), --data-dir DIR,");
            Console.WriteLine("  --postgres CONNECTION-STRING (store in PostgreSQL instead of SQLite), --requests-per-minute N (240 per client, 0: off),");
            Console.WriteLine("  --list-limit N (1000 entries per list answer). The connection string may also come from MERGE_PLATTIK_LB_POSTGRES.");
            return 0;
        default:
            Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'; --help lists the options.");
            return 2;
    }
}
// The variable is consulted only when --postgres was not given, so the command line wins.
options.PostgresConnectionString ??= Environment.GetEnvironmentVariable("MERGE_PLATTIK_LB_POSTGRES");

// The service is disposed when the program ends, after the wait below has returned.
await using LeaderboardService service = await LeaderboardService.StartAsync(options, consoleLog: true);
Console.WriteLine($"Leaderboards at {service.BaseUrl} (data in {(options.PostgresConnectionString != null ? "PostgreSQL" : options.DataFolder)}); Ctrl+C stops.");
await service.WaitForShutdownAsync();
return 0;
