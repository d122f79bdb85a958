/*
 * Tests the service end to end through HTTP, with a new ServiceFixture for each test. The protocol
 * scripts run over both SQLite and PostgreSQL, while start-up announcements, log contents, the
 * request limit and the list limit are checked over SQLite. The PostgreSQL class joins the shared
 * collection, so its tests use one cluster but take a new database per script.
 */
namespace MergePlattik.Leaderboards.Tests;

public sealed class ServiceTests
{
    [Theory]
    [MemberData(nameof(ProtocolCases.Names), MemberType = typeof(ProtocolCases))]
    public async Task Speaks_the_game_protocol_over_sqlite(string name)
    {
        await using ServiceFixture service = await ServiceFixture.StartAsync();
        await ProtocolCases.PlayAsync(service, name);
    }

    /// <summary>
    /// Starts the service twice on one folder: the first start must create and publish the codes,
    /// the second must find them and stay quiet.
    /// </summary>
    [Fact]
    public async Task The_first_start_announces_the_codes_and_writes_the_game_settings_once()
    {
        string folder = Directory.CreateTempSubdirectory("mp-lbsvc-").FullName;
        string[] codes;
        await using (ServiceFixture first = await ServiceFixture.StartAsync(folder))
        {
            // Flattens each board to its write code followed by its read code; the comparison
            // after the restart relies on this same order.
            codes = first.Service.Boards.SelectMany(b => new[] { b.PrivateCode, b.PublicCode }).ToArray();
            string said = first.Announcements.ToString();
            Assert.All(codes, c => Assert.Contains(c, said, StringComparison.Ordinal));
            Assert.Matches("^[A-Za-z0-9-]{44}$", first.WriteCode);
            Assert.Matches("^[0-9a-f]{24}$", first.ReadCode);
        }
        string settings = Path.Combine(folder, GameSettingsFile.FileName);
        Assert.All(codes, c => Assert.Contains(c, File.ReadAllText(settings), StringComparison.Ordinal));
        // The settings hold write codes, so only the owner may read and write them (mode 600).
        // Unix modes cannot be read on Windows, where the call throws.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(settings));

        // The first fixture has been disposed by now, so equal codes can only come from what was
        // persisted in the folder.
        await using ServiceFixture again = await ServiceFixture.StartAsync(folder);
        Assert.Equal("", again.Announcements.ToString());
        Assert.Equal(codes, again.Service.Boards.SelectMany(b => new[] { b.PrivateCode, b.PublicCode }).ToArray());
    }

    /// <summary>
    /// Sends an accepted add, one refused for its different text, a delete and an invalid name, so
    /// that the log lines of successes and refusals are both examined.
    /// </summary>
    [Fact]
    public async Task Neither_write_codes_nor_entry_texts_reach_the_log()
    {
        await using ServiceFixture service = await ServiceFixture.StartAsync();
        await service.GetAsync("{W}/add/Anna/0/1/secretdigest0123");
        await service.GetAsync("{W}/add/Anna/0/1/otherdigest");
        await service.GetAsync("{W}/delete/Anna");
        await service.GetAsync("{W}/add/bad%7Cname/0/1/x");
        // Without this the loop below would pass on an empty log and prove nothing.
        Assert.NotEmpty(service.Logs.Lines);
        foreach (string line in service.Logs.Lines)
        {
            foreach (var board in service.Service.Boards) Assert.DoesNotContain(board.PrivateCode, line, StringComparison.Ordinal);
            // Both texts sent above contain "digest", so this one word covers the accepted and the
            // refused one.
            Assert.DoesNotContain("digest", line, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// With a limit of 3, three requests pass and the fourth gets 429. All four come from the
    /// loopback address and must fall within the same minute.
    /// </summary>
    [Fact]
    public async Task Each_client_address_is_limited_per_minute()
    {
        await using ServiceFixture service = await ServiceFixture.StartAsync(requestsPerMinute: 3);
        for (int i = 0; i < 3; i++) Assert.Equal(200, (await service.GetAsync("{R}/pipe-seconds")).Status);
        (int status, string body) = await service.GetAsync("{R}/pipe-seconds");
        Assert.Equal(429, status);
        Assert.StartsWith("error ", body, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_list_holds_at_most_the_configured_number_of_entries()
    {
        await using ServiceFixture service = await ServiceFixture.StartAsync();
        // Set after the start, so the test also relies on the service reading the limit from this
        // same options object when it lists.
        service.Options.ListLimit = 2;
        // The character code serves as the seconds: A is 65, B 66 and C 67. In descending order
        // with a limit of 2, C and B remain and A is cut.
        foreach (string n in new[] { "A", "B", "C" }) await service.GetAsync($"{{W}}/add/{n}/0/{(int)n[0]}/");
        string body = (await service.GetAsync("{R}/pipe-seconds")).Body;
        Assert.Equal(["C", "B"], body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('|')[0]));
    }
}

[Collection(PostgresCollection.Name)]
public sealed class PostgresServiceTests(PostgresClusterFixture fixture)
{
    [PostgresTheory]
    [MemberData(nameof(ProtocolCases.Names), MemberType = typeof(ProtocolCases))]
    public async Task Speaks_the_game_protocol_over_postgres(string name)
    {
        // The first use of Cluster starts the server. A new database per script keeps entries and
        // boards of other tests out.
        await using ServiceFixture service = await ServiceFixture.StartAsync(postgres: fixture.Cluster.NewDatabase());
        await ProtocolCases.PlayAsync(service, name);
    }
}
