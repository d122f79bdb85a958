/*
 * Checks that ContentLoader.Prepare only hands its result to the next load of that asset, and that
 * a missing file is still reported by the load.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Content;
using MergePlattik.Game.Missions;

namespace MergePlattik.Game.Tests.Data;

public class ContentPrepareTests
{
    [Fact]
    public void A_prepared_asset_is_taken_by_the_first_load_only_and_later_loads_parse_their_own()
    {
        ContentLoader.Prepare<MissionsContent>("Missions");
        MissionsContent first = ContentLoader.LoadAsset<MissionsContent>("Missions");
        MissionsContent second = ContentLoader.LoadAsset<MissionsContent>("Missions");

        // Separate objects with equal content: a change to one cannot reach the other, and
        // preparing does not alter what is read.
        Assert.NotSame(first, second);
        Assert.Equal(
            System.Text.Json.JsonSerializer.Serialize(second, ContentLoader.Options),
            System.Text.Json.JsonSerializer.Serialize(first, ContentLoader.Options));
    }

    [Fact]
    public void Preparing_a_missing_asset_leaves_it_to_the_load_to_report()
    {
        const string name = "NoSuchFile";
        ContentLoader.Prepare<MissionsContent>(name);
        // Created after Prepare, so the line found in its log points to the load.
        var host = new HeadlessHost();
        ContentLoader.LoadAsset<MissionsContent>(name);
        Assert.Contains(host.Host.Log.Recent, line => line.Contains($"Content/{name}.json", StringComparison.Ordinal));
    }
}
