/*
 * Checks the probability tables behind the flying bonuses and the catalogue of bonus definitions.
 * Small hand-made tables go straight to the static Draw and CheckTable with no host running. The
 * tests that use the authored content or load JSON create a HeadlessHost first and quit it in a
 * finally block, so that a failed assertion does not leave the host running.
 */
using System.Numerics;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Bonuses;

namespace MergePlattik.Game.Tests.Bonus;

public sealed class BonusContentTests
{
    /// <summary>
    /// The range is kept in a Vector2: X is the lower bound and Y the upper one, on a scale of 0 to
    /// 100.
    /// </summary>
    private static FlyingBonusSettings.DataProbabilityCombo Entry(string name, float from, float to) =>
        new() { bonusData = new BonusData { name = name }, probability = new Vector2(from, to) };

    private static readonly List<FlyingBonusSettings.DataProbabilityCombo> Table = [Entry("a", 0, 30), Entry("b", 30, 70), Entry("c", 70, 100)];

    /// <summary>
    /// Both ends of a range count as inside, so the extreme rolls 0 and 100 still draw a and c.
    /// </summary>
    [Theory]
    [InlineData(0f, "a")]
    [InlineData(29.99f, "a")]
    [InlineData(30f, "a")]      // a shared bound goes to the earlier entry
    [InlineData(30.01f, "b")]
    [InlineData(70f, "b")]
    [InlineData(100f, "c")]
    public void The_draw_takes_the_first_entry_whose_range_holds_the_number(float r, string winner) =>
        Assert.Equal(winner, FlyingBonusSettings.Draw(Table, r)?.name);

    [Fact]
    public void A_gap_in_a_table_draws_nothing_and_is_reported_when_it_loads()
    {
        List<FlyingBonusSettings.DataProbabilityCombo> gappy = [Entry("a", 0, 30), Entry("c", 40, 100)];
        var problems = new List<string>();

        FlyingBonusSettings.CheckTable(gappy, "regular", problems);

        // 35 falls between the end of a at 30 and the start of c at 40. Draw answers null there
        // and does not fall back to a neighbour.
        Assert.Null(FlyingBonusSettings.Draw(gappy, 35));
        Assert.Single(problems);
    }

    [Fact]
    public void The_authored_bonuses_load_clean_and_every_flying_table_covers_0_to_100()
    {
        var headless = new HeadlessHost(1);
        try
        {
            BonusCatalog catalog = BonusCatalog.Instance;
            FlyingBonusSettings flying = FlyingBonusSettings.Instance;

            // CheckAndRepair hands back the problems it found, so an empty result means that the
            // authored content needed no repair.
            Assert.Empty(catalog.CheckAndRepair());
            Assert.Empty(flying.CheckAndRepair());
            Assert.Equal(BonusData.Type.BeltSpeed, catalog.Speedx2BonusData?.bonusType);
            Assert.NotNull(flying.tutorialBonus);
            // Diamonds are scarce: a regular offer costs no more than a few level-ups pay.
            Assert.InRange(flying.priceDiamondsRegular, 1, 10);
            Assert.True(flying.priceDiamondsRare > flying.priceDiamondsRegular);
            foreach (var table in new[] { flying.regularBonusesData, flying.rareBonusesData })
            {
                // These two draws probe only the ends of the scale.
                Assert.NotNull(FlyingBonusSettings.Draw(table, 0));
                Assert.NotNull(FlyingBonusSettings.Draw(table, 100));
            }
        }
        finally { headless.Host.Quit(); }
    }

    /// <summary>
    /// Each row holds one fault and a word its log line must contain: a duration of -5, a range
    /// from 3 down to 1, two definitions named S, and a speed x2 name that matches no definition.
    /// </summary>
    [Theory]
    [InlineData("""{ "speedx2Bonus": "S", "definitions": [ { "name": "S", "bonusType": "BeltSpeed", "application": "PerRestaurant", "valueType": "Amount", "value": 2, "duration": -5 } ] }""", "duration")]
    [InlineData("""{ "speedx2Bonus": "S", "definitions": [ { "name": "S", "bonusType": "BeltSpeed", "valueType": "Range", "rangeValue": { "X": 3, "Y": 1 }, "duration": 5 } ] }""", "reversed")]
    [InlineData("""{ "speedx2Bonus": "S", "definitions": [ { "name": "S", "bonusType": "BeltSpeed", "duration": 5 }, { "name": "S", "bonusType": "GoldBoxes" } ] }""", "twice")]
    [InlineData("""{ "speedx2Bonus": "Nope", "definitions": [] }""", "speed x2")]
    public void A_fault_in_the_authored_bonuses_is_named_and_repaired(string json, string named)
    {
        var headless = new HeadlessHost(1);
        try
        {
            BonusCatalog catalog = BonusCatalog.Load(json);
            // Load does not throw on bad content; it writes the fault to the host's log and still
            // returns a catalogue.
            Assert.Contains(headless.Host.Log.Recent, l => l.Contains(named, StringComparison.Ordinal));
            Assert.All(catalog.definitions, d => Assert.True(d.duration >= 0 && d.rangeValue.X <= d.rangeValue.Y));
            Assert.Equal(catalog.definitions.Count, catalog.definitions.Select(d => d.name).Distinct().Count());
        }
        finally { headless.Host.Quit(); }
    }
}
