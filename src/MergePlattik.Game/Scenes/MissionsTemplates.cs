/*
 * Registers and builds the parts of the missions list: a scrolling popup, two coloured headers, a
 * separator and a mission row. Register ties a template name to each builder, so it has to run
 * before a template is requested by name. BuildPopup creates an empty content column and gives
 * MissionsPopup that column plus the names of the headers and separator, not built objects. The
 * pieces placed in the column carry a LayoutElement with a preferred height, from which the column
 * works out its own height and so how far it scrolls.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Missions;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>The missions popup, its headers and separator, and the row the missions manager pools.</summary>
public static class MissionsTemplates
{
    public const string RowTemplate = "MissionsRow";
    public const string DailyHeaderTemplate = "MissionsDailyHeader";
    public const string AchievementsHeaderTemplate = "MissionsAchievementsHeader";
    public const string SeparatorTemplate = "MissionsSeparator";
    public const string ClaimButtonName = "Button Claim";
    public const string ContentName = "MissionsContent";

    /// <summary>
    /// Drives the row's rectangle, shadow, back, shine and preferred height. The texts, bar, reward
    /// and button inside are placed with fixed numbers that fit 820 by 190, and the headers and
    /// separator repeat the 820 width, so a new size means revisiting those too.
    /// </summary>
    public static readonly Vector2 RowSize = new(820, 190);

    private static readonly Color RowBack = Palette.Cream;
    private static readonly Color DailyAccent = Color.FromBytes(0xF2, 0x8C, 0x28);
    private static readonly Color AchievementAccent = Color.FromBytes(0x7A, 0x4F, 0xC0);

    public static void Register(GameHost host)
    {
        host.Templates.Register(PopupTemplateNames.Missions, BuildPopup);
        host.Templates.Register(RowTemplate, BuildRow);
        // The lambdas fit BuildHeader, which takes a text key, icon and accent as well, to the
        // two-argument builder shape. The text is looked up when a header is built, not at
        // registration.
        host.Templates.Register(DailyHeaderTemplate, (h, p) => BuildHeader(h, p, "ui.dailyQuests", "icon_clock", DailyAccent));
        host.Templates.Register(AchievementsHeaderTemplate, (h, p) => BuildHeader(h, p, "ui.achievements", "icon_trophy", AchievementAccent));
        host.Templates.Register(SeparatorTemplate, BuildSeparator);
    }

    private static SceneObject BuildPopup(GameHost host, SceneObject? parent)
    {
        var panelSize = new Vector2(960, 1500);
        PopupFrame frame = PopupFrame.Build(host, parent, "MissionsPopup", panelSize, Strings.Get("ui.missions"), closeButton: true, panelY: -40);
        frame.Popup.TouchOutsideToRemove = true;
        SceneObject panel = frame.Panel.SceneObject;
        UiFactory.Panel(host, panel, "ListBack", new Vector2(0, -10), new Vector2(870, 1290), PopupFrame.SoftInk.WithAlpha(0.18f), 30);
        SceneObject viewport = UiFactory.Rect(host, panel, "Viewport", new Vector2(0, -10), new Vector2(860, 1280));
        // An invisible image that still catches touches, so a drag that starts in a gap between
        // rows reaches the scroll area too.
        UiFactory.AddImage(viewport, null, Color.Clear, raycast: true);
        ScrollRect scroll = viewport.AddComponent<ScrollRect>();

        SceneObject content = host.CreateObject(ContentName, viewport);
        // Both anchors sit on the viewport's top edge and the pivot is at the top, so the column
        // grows downwards as entries are added. With a SizeDelta.X of 0 it takes the viewport's
        // full width of 860, which leaves 20 on either side of an 820 wide entry.
        content.Transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.Transform.AnchoredPosition = Vector2.Zero;
        content.Transform.SizeDelta = new Vector2(0, 100);
        VerticalLayoutGroup column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 14;
        column.Padding = new Padding(0, 0, 16, 24);
        column.ChildAlignment = TextAlignment.Top;
        // Replaces the starting height of 100 with the sum of the entries, spacing and padding.
        // One header, two rows and 40 of padding give 92 + 380 + 2 × 14 + 40 = 540, which fits the
        // 1280 viewport; with six rows it is 1356 and has to scroll.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = false;

        MissionsPopup popup = frame.Root.AddComponent<MissionsPopup>();
        popup.contentParent = content;
        popup.dailyHeaderTemplate = DailyHeaderTemplate;
        popup.achievementsHeaderTemplate = AchievementsHeaderTemplate;
        popup.separatorTemplate = SeparatorTemplate;
        return frame.Root;
    }

    private static SceneObject BuildHeader(GameHost host, SceneObject? parent, string textKey, string icon, Color accent)
    {
        SceneObject header = UiFactory.Rect(host, parent, "Header", Vector2.Zero, new Vector2(820, 92));
        header.AddComponent<LayoutElement>().PreferredHeight = 92;
        // The last argument is half the pill's height, 42 for 84, which makes the ends fully
        // round; change the two together.
        UiFactory.Panel(host, header, "Pill", Vector2.Zero, new Vector2(820, 84), accent, 42);
        UiFactory.Image(host, header, "Icon", icon, new Vector2(-350, 2), new Vector2(76, 76));
        UiFactory.Label(host, header, "Text", Strings.Get(textKey).ToUpperInvariant(), new Vector2(30, 2), new Vector2(640, 64), 46, Palette.Cream);
        return header;
    }

    private static SceneObject BuildSeparator(GameHost host, SceneObject? parent)
    {
        SceneObject separator = UiFactory.Rect(host, parent, "Separator", Vector2.Zero, new Vector2(820, 40));
        separator.AddComponent<LayoutElement>().PreferredHeight = 40;
        UiFactory.Panel(host, separator, "Line", Vector2.Zero, new Vector2(700, 8), PopupFrame.SoftInk.WithAlpha(0.5f), 4);
        UiFactory.Image(host, separator, "Star", "icon_star", Vector2.Zero, new Vector2(44, 44));
        return separator;
    }

    private static SceneObject BuildRow(GameHost host, SceneObject? parent)
    {
        SceneObject root = UiFactory.Rect(host, parent, "Mission Row", Vector2.Zero, RowSize);
        root.AddComponent<LayoutElement>().PreferredHeight = RowSize.Y;
        UiFactory.Panel(host, root, "Shadow", new Vector2(0, -6), RowSize, Palette.Shadow, 30);
        UiFactory.Panel(host, root, "Back", Vector2.Zero, RowSize, RowBack, 30);
        Image shine = UiFactory.Panel(host, root, "Shine", Vector2.Zero, RowSize + new Vector2(12, 12), Palette.Gold.WithAlpha(0.55f), 36);
        // The shine is created after the shadow and back, so it is moved to the first place to
        // draw behind them. Being 12 larger in both directions, it shows as a gold rim 6 wide
        // around the row instead of covering it.
        shine.SceneObject.SetSiblingIndex(0);

        MissionsRow row = root.AddComponent<MissionsRow>();
        row.shinyEffect = shine.SceneObject;
        row.titleText = UiFactory.Label(host, root, "Title", "", new Vector2(-110, 42), new Vector2(560, 60), 40, PopupFrame.Ink, alignment: TextAlignment.Left);

        UiFactory.Image(host, root, "ProgressBack", "ui_bar_bg", new Vector2(-190, -28), new Vector2(400, 46));
        // Same centre as the bar behind it but 12 smaller each way, leaving a border of 6. The
        // filled type cuts the image off horizontally, so progress is shown without resizing or
        // moving it.
        Image fill = UiFactory.Image(host, root, "ProgressFill", "ui_bar_fill", new Vector2(-190, -28), new Vector2(388, 34));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        row.progressBar = fill;
        row.progressText = UiFactory.Label(host, root, "Progress", "(0/1)", new Vector2(90, -28), new Vector2(150, 44), 34, PopupFrame.SoftInk);

        SceneObject reward = UiFactory.Rect(host, root, "Reward", new Vector2(300, 40), new Vector2(180, 80));
        UiFactory.Panel(host, reward, "Pill", Vector2.Zero, new Vector2(180, 70), Palette.TopBarPill, 35);
        row.rewardIcon = UiFactory.Image(host, reward, "Icon", "icon_diamond", new Vector2(-56, 0), new Vector2(64, 64));
        row.rewardIcon.PreserveAspect = true;
        row.rewardAmountText = UiFactory.Label(host, reward, "Amount", "0", new Vector2(26, 0), new Vector2(110, 50), 38, Palette.Cream);

        // The button spans -86 to -2 in height and the reward above it 0 to 80, so there are just
        // 2 units between them.
        Button claim = PopupFrame.AddButton(host, root, ClaimButtonName, "ui_button_green", Strings.Get("ui.claim"), new Vector2(300, -44), new Vector2(200, 84), 38);
        // Attached once when the row is built and bound to this row's own component, so a row that
        // is reused must not have it added again, or one press would run the claim twice.
        claim.OnClick.AddListener(row.Editor_OnButtonPressed_Claim);
        row.claimButton = claim.SceneObject;
        return root;
    }
}
