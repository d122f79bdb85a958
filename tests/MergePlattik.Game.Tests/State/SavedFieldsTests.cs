/*
 * Proves field by field that a value set on GDManager is there again after quitting and starting
 * anew on the same folder. The Fields table holds a setter, a getter and the expected value per
 * saved field, and Rows runs each entry both as a development build and not. A separate test
 * compares the table with the save schema, so a new field without a row fails. The last test sends
 * a whole filled restaurant through the same cycle.
 */
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Bonuses;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Missions;
using MergePlattik.Game.State;
using MergePlattik.Game.Tutorial;

namespace MergePlattik.Game.Tests.State;

/// <summary>Every saved field makes it from the game-data manager into the file and back at the next start.</summary>
public sealed class SavedFieldsTests() : SaveFolderTests("merge-plattik-fields-tests")
{
    /// <summary>
    /// Set and Get receive the manager as an argument because the run that reads is not the run
    /// that wrote: each gets the Instance current at that moment.
    /// </summary>
    private sealed record Field(Action<GDManager> Set, Func<GDManager, object> Get, object Expected);

    // One row per saved field of the game data, each with a value that is not its default.
    private static readonly Dictionary<string, Field> Fields = new()
    {
        ["appBuildVersion"] = new(g => g.appBuildVersion = "1.1.29", g => g.appBuildVersion, "1.1.29"),
        ["sfxVolume"] = new(g => g.SfxVolume = 0.25f, g => g.SfxVolume, 0.25f),
        ["musicVolume"] = new(g => g.musicVolume = 0.75f, g => g.musicVolume, 0.75f),
        ["ldb_playerName"] = new(g => g.playerName = "Chef Ana", g => g.playerName, "Chef Ana"),
        ["ldb_secretCode"] = new(g => g.secretCode = "0123456789abcdef", g => g.secretCode, "0123456789abcdef"),
        ["gameLanguage"] = new(g => g.gameLanguage = 10, g => g.gameLanguage, 10),
        ["tutorialState"] = new(g => g.tutorialState = TutorialManager.State.Step_1_03_MergeDone, g => g.tutorialState, TutorialManager.State.Step_1_03_MergeDone),
        ["diamonds"] = new(g => g.diamonds = 1234.5, g => g.diamonds, 1234.5),
        ["currentRestaurantID"] = new(g =>
        {
            // The restaurant is added first so that the chosen id names an existing entry after
            // the restart too.
            g.allRestaurants.Add(new Restaurant { id = 7 });
            g.currentRestaurantID = 7;
        }, g => g.currentRestaurantID, 7),
        ["dailyQuestsDate"] = new(g => g.dailyQuestsDate = 638_700_000_000_000_000, g => g.dailyQuestsDate, 638_700_000_000_000_000L),
        ["allRestaurants"] = new(g => g.allRestaurants.Add(new Restaurant { id = 3, numberOfMerges = 9 }), g => g.allRestaurants.Single(r => r.id == 3).numberOfMerges, 9),
        ["dailyQuests"] = new(g => g.dailyQuests.Add(new MissionDataModel { guid = "Merge 10", amountCompleted = 4 }), g => g.dailyQuests.Single().amountCompleted, 4),
        ["achievements"] = new(g => g.achievements.Add(new MissionDataModel { guid = "Level 10", claimed = true }), g => g.achievements.Single().claimed, true),
        ["bonusesPerGameList"] = new(g => g.bonusesPerGameList.Add(new BonusDataModel { guid = "Speed forever", value = 1.5f }), g => g.bonusesPerGameList.Single().value, 1.5f),
    };

    public static TheoryData<string, bool> Rows
    {
        get
        {
            // Passes only the field's name, not the Field itself, so each case is listed under a
            // readable name and its delegates are looked up in the test.
            var rows = new TheoryData<string, bool>();
            foreach (string name in Fields.Keys)
            {
                rows.Add(name, true);
                rows.Add(name, false);
            }
            return rows;
        }
    }

    [Fact]
    public void The_table_has_a_row_for_every_saved_field()
    {
        // The hash is left out because it is derived from the other contents and is not a value
        // the game sets. Both lists are sorted, so only missing or extra names matter, not their
        // order.
        IEnumerable<string> saved = SaveGameSchema.GameData.Fields.Select(f => f.Name).Where(n => n != "hashOfContents");
        Assert.Equal(saved.Order(StringComparer.Ordinal), Fields.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_field_with_a_value_other_than_its_default_survives_a_save_and_restart(string field, bool development)
    {
        Field row = Fields[field];
        HeadlessHost first = StartRun(development);
        row.Set(GDManager.Instance!);
        // Quitting is what writes the save here, so the value must be set before it, and the
        // second run must start after it.
        first.Host.Quit();

        StartRun(development);
        Assert.Equal(row.Expected, row.Get(GDManager.Instance!));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_field_of_a_filled_restaurant_survives_a_save_and_restart(bool development)
    {
        HeadlessHost first = StartRun(development);
        Restaurant filled = SaveGameSamples.FilledRestaurant(1, 12);
        GDManager.Instance!.allRestaurants.Add(filled);
        first.Host.Quit();
        // The run stamps the restaurant with the time of quitting, so the sample's own date must
        // be replaced by it before comparing.
        filled.lastPlayDate = first.Clock.Now.Ticks;

        StartRun(development);
        Restaurant back = Assert.Single(GDManager.Instance!.allRestaurants);
        var expected = new GDManager.GameData { allRestaurants = [filled] };
        var actual = new GDManager.GameData { allRestaurants = [back] };
        // Comparing the JSON covers all the fields it writes at once and names the first
        // difference in a readable text.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(SaveGameCodec.ToJson(expected)), System.Text.Encoding.UTF8.GetString(SaveGameCodec.ToJson(actual)));
    }
}
