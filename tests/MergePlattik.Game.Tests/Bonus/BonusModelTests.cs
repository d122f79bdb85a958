/*
 * Checks how a BonusDataModel is made from a BonusData definition: which value it holds, how that
 * value reads to the player, and when two models count as the same bonus. Each model is built only
 * after a HeadlessHost exists. The culture is set to invariant first, because texts such as x1.50
 * would otherwise take the decimal separator of the machine.
 */
using System.Globalization;
using System.Numerics;
using MergePlattik.Engine.Headless;
using MergePlattik.Game.Bonuses;

namespace MergePlattik.Game.Tests.Bonus;

public sealed class BonusModelTests
{
    /// <summary>
    /// Fills in both value and rangeValue, and valueType decides which one the model uses: the
    /// Range row passes a value of 0 and still holds 1.5.
    /// </summary>
    private static BonusData Definition(BonusData.Type type, BonusData.ValueType valueType, int value, float min = 0, float max = 0) => new()
    {
        name = "Test_" + type + "_" + valueType,
        bonusType = type,
        application = BonusData.Application.PerRestaurant,
        valueType = valueType,
        value = value,
        duration = 30,
        rangeValue = new Vector2(min, max),
    };

    /// <summary>
    /// A percentage is held as a factor but shown as the percentage: 50 becomes 1 + 50/100 = 1.5
    /// and reads +50%, while -20 becomes 0.8. An Amount is held unchanged, and the bonus type picks
    /// the sign or unit around it. Equal range bounds make the random draw predictable, and None
    /// keeps its 7 but shows no text.
    /// </summary>
    [Theory]
    [InlineData(BonusData.Type.BeltSpeed, BonusData.ValueType.Amount, 2, 0, 0, 2f, "x2")]
    [InlineData(BonusData.Type.OutcomeBonus, BonusData.ValueType.Percentage, 50, 0, 0, 1.5f, "+50%")]
    [InlineData(BonusData.Type.PurchaseDiscount, BonusData.ValueType.Percentage, -20, 0, 0, 0.8f, "-20%")]
    [InlineData(BonusData.Type.WarpBonus, BonusData.ValueType.Amount, 2, 0, 0, 2f, "2h")]
    [InlineData(BonusData.Type.LifetimeOutcome, BonusData.ValueType.Amount, 5, 0, 0, 5f, "+5%")]
    [InlineData(BonusData.Type.GoldBoxes, BonusData.ValueType.Amount, 4, 0, 0, 4f, "x4")]
    [InlineData(BonusData.Type.InstantDiamond, BonusData.ValueType.Amount, 3, 0, 0, 3f, "+3")]
    [InlineData(BonusData.Type.OfflineOutcome, BonusData.ValueType.Amount, 2, 0, 0, 2f, "+2h")]
    [InlineData(BonusData.Type.FreeRecipe, BonusData.ValueType.Amount, 30, 0, 0, 30f, "-30s")]
    [InlineData(BonusData.Type.OutcomeBonus, BonusData.ValueType.Range, 0, 1.5f, 1.5f, 1.5f, "x1.50")]
    [InlineData(BonusData.Type.BeltSpeed, BonusData.ValueType.None, 7, 0, 0, 7f, "")]
    public void An_instance_holds_its_effective_value_and_shows_it_as_the_player_reads_it(BonusData.Type type, BonusData.ValueType valueType, int value,
        float min, float max, float held, string shown)
    {
        var headless = new HeadlessHost(1);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        var instance = new BonusDataModel(Definition(type, valueType, value, min, max));

        // Compared to five decimals, since a factor such as 0.8 has no exact float form.
        Assert.Equal(held, instance.value, 5);
        Assert.Equal(shown, instance.FullValueString);
        headless.Host.Quit();
    }

    [Fact]
    public void A_range_value_is_drawn_inside_its_bounds_and_shown_with_two_decimals()
    {
        var headless = new HeadlessHost(5);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        BonusData definition = Definition(BonusData.Type.OutcomeBonus, BonusData.ValueType.Range, 0, 1.5f, 3f);
        // One draw could land inside the bounds by luck, so fifty are made from the same
        // definition.
        for (int i = 0; i < 50; i++)
        {
            var instance = new BonusDataModel(definition);
            Assert.InRange(instance.value, 1.5f, 3f);
            // One digit before the point is enough here, as the upper bound is 3.
            Assert.Matches(@"^x\d\.\d\d$", instance.FullValueString);
        }
        headless.Host.Quit();
    }

    [Fact]
    public void Two_instances_of_one_definition_are_the_same_bonus_and_one_read_back_still_shows_its_value()
    {
        var headless = new HeadlessHost(2);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        BonusData definition = Definition(BonusData.Type.OutcomeBonus, BonusData.ValueType.Range, 0, 1f, 4f);
        var first = new BonusDataModel(definition);
        var second = new BonusDataModel(definition);
        // As the saved-game reader makes it: no title, subtitle or icon.
        var readBack = new BonusDataModel { guid = first.guid, bonusType = first.bonusType, valueType = first.valueType, value = first.value };

        // Each model draws its own value between 1 and 4, so the two will normally differ there
        // and must still be equal. Equal models also need equal hash codes, or hashed collections
        // would treat them as different bonuses.
        Assert.Equal(first, second);
        Assert.Equal(first.GetHashCode(), second.GetHashCode());
        Assert.NotEqual(first, new BonusDataModel(Definition(BonusData.Type.BeltSpeed, BonusData.ValueType.Amount, 2)));
        Assert.Null(readBack.BonusTitle);
        // The text has to come from the type, value type and value alone, since nothing else that
        // it could use was copied.
        Assert.Equal(first.FullValueString, readBack.FullValueString);
        // A new model is not running yet: its remaining time is 0 although the definition lasts
        // 30.
        Assert.Equal(0, first.remainingTime);
        Assert.Equal(0, first.startTime);
        headless.Host.Quit();
    }
}
