using System.Numerics;
using MergePlattik.Desktop.Art;
using MergePlattik.Engine;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;
using MergePlattik.Game.Board;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.Scenes;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Desktop.Tests;

/// <summary>
/// The laid-out rectangles of the screens the player sees, from the real scene and templates: what sits where,
/// what overlaps what, and that every picture a box asks for is one the desktop draws.
/// </summary>
public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessHost _h = new(5);

    public LayoutTests()
    {
        Loader.Startup(_h.Host);
        GDManager.Instance!.tutorialState = Game.Tutorial.TutorialManager.State.Step_3_04_Phase3Finished;
        GameScenes.Register(_h.Host);
        _h.Host.Scenes.LoadSceneNow(GameScenes.Game);
        _h.Step();
    }

    public void Dispose()
    {
        _h.Host.Quit();
        if (Directory.Exists(_h.DataFolder)) Directory.Delete(_h.DataFolder, true);
    }

    private static RectF Rect(SceneObject o) => o.Transform.WorldRect;

    // Coins, diamonds: the boxes shown sit side by side, centred under the popup; a lone one in the middle.
    [Theory]
    [InlineData(380, 0)]
    [InlineData(0, 2)]
    [InlineData(3700, 1)]
    public void The_new_dish_popups_reward_boxes_are_centred(double coins, double diamonds)
    {
        PopUp popup = PopUp.ShowPopup(PopupTemplateNames.BigMerge)!;
        MergePopup merge = popup.GetComponent<MergePopup>()!;
        merge.CoinsReward = coins;
        merge.DiamondsReward = diamonds;
        merge.SetupRewards();
        _h.Advance(1f); // the popup grows in from nothing
        Assert.True(popup.PopupAppeared);

        var shown = new[] { merge.boxCoins!, merge.boxDiamonds! }.Where(b => b.ActiveSelf).ToList();
        Assert.Equal((coins > 0 ? 1 : 0) + (diamonds > 0 ? 1 : 0), shown.Count);
        float middle = Rect(merge.rewardsArea!.SceneObject).Center.X;
        float groupCentre = (shown.Min(b => Rect(b).X) + shown.Max(b => Rect(b).XMax)) / 2;
        Assert.Equal(middle, groupCentre, 0.5f);
        if (shown.Count == 2) Assert.True(Rect(shown[0]).XMax <= Rect(shown[1]).X, "the two boxes overlap");
    }

    // The widest texts the notation makes, and short ones: the price keeps inside the button and off the coin.
    [Theory]
    [InlineData("100")]
    [InlineData("99,999")]
    [InlineData("999,999")]
    [InlineData("999,999K")]
    [InlineData("999,999M")]
    public void The_buy_buttons_price_fits_beside_its_coin(string price)
    {
        SceneObject button = _h.Find(BottomBarBuilder.InstantPurchaseButtonName);
        Label label = button.FindDeep("PriceText")!.GetComponent<Label>()!;
        label.Text = price;
        _h.Step();

        RectF box = Rect(label.SceneObject), coin = Rect(button.FindDeep("CoinIcon")!), whole = Rect(button);
        Assert.True(box.X >= coin.XMax, $"the price's box starts at {box.X}, over the coin that ends at {coin.XMax}");
        Assert.True(box.XMax <= whole.XMax, "the price's box runs out of the button");
        // Left-aligned and shrunk to fit: the text's width stays inside its box.
        Assert.True(label.PreferredWidth <= box.Width + 0.5f, $"'{price}' is {label.PreferredWidth} wide in a box of {box.Width}");
    }

    [Fact]
    public void Plates_put_on_the_belt_one_after_another_at_the_drop_zone_do_not_overlap()
    {
        BeltController belt = _h.Find<BeltController>();
        Restaurant restaurant = GDManager.Instance!.CurrentRestaurant!;
        var plates = new List<BeltProduct>();
        for (int i = 0; i < 13; i++)
        {
            var record = new Product.SerializableData(1, 1, true, false, false);
            restaurant.mergezoneProducts.Add(record);
            plates.Add(belt.AddProductToTheBelt(record, 0f, false)!);
        }
        _h.Step();

        for (int i = 0; i < plates.Count; i++)
            for (int j = i + 1; j < plates.Count; j++)
            {
                RectF a = Rect(plates[i].plateImage!.SceneObject), b = Rect(plates[j].plateImage!.SceneObject);
                // Round plates: their centres keep a plate's width apart (a little less round the corners).
                float d = Vector2.Distance(a.Center, b.Center);
                Assert.True(d >= a.Width * 0.95f, $"plates {i} and {j} are {d:0} apart and {a.Width:0} wide");
            }
    }

    [Fact]
    public void The_level_up_popups_new_spot_tile_shows_a_spot_picture_and_says_what_it_is()
    {
        PopUp popup = PopUp.ShowPopup(PopupTemplateNames.LevelUp)!;
        LevelUpPopup levelUp = popup.GetComponent<LevelUpPopup>()!;
        levelUp.IncreasedNumberOfMergeSpots = true;
        levelUp.SetupRewards();
        _h.Advance(1f);
        Assert.True(popup.PopupAppeared);

        SceneObject tile = levelUp.boxMergeSpots!;
        Assert.True(tile.ActiveSelf);
        string sprite = tile.FindDeep("Icon")!.GetComponent<Image>()!.Sprite?.Name ?? "";
        Assert.Contains(ArtBook.Entries, e => e.Name == sprite && e.Draw != null);
        Assert.Equal(SpotIconArt.Name, sprite);
        Assert.Equal("+1", tile.FindDeep("Amount")!.GetComponent<Label>()!.Text);
        Assert.False(string.IsNullOrWhiteSpace(tile.FindDeep("Caption")?.GetComponent<Label>()?.Text));
        // The tile sits alone in the middle.
        Assert.Equal(Rect(levelUp.infoArea!.SceneObject).Center.X, Rect(tile).Center.X, 0.5f);
    }
}
