/*
 * Builds the leaderboard screens and their rows from UI parts and connects them to the components
 * that run them. Register files each builder under a template name, taken from GameConfig for the
 * screens and from constants here for the rows. The screen builders make a PopupFrame, add the
 * screen's component to its root and fill that component's fields; the two list screens also
 * receive the names of their row templates and the object the rows go into. Header columns, rows
 * and viewport share their measures by hand, so they have to be changed together.
 */
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Data;
using MergePlattik.Game.Leaderboards;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Scenes;

/// <summary>
/// The leaderboard screens' templates: the player-name screen, the list of leaderboards with the account
/// controls, one leaderboard's ranking with its rows, and the side button that opens them.
/// </summary>
public static class LeaderboardTemplates
{
    public const string SideButtonName = "Button Leaderboards";
    public const string OkButtonName = "Button Sign In";
    public const string NameFieldName = "Name Field";
    public const string SecretFieldName = "Password Field";
    public const string SignOutButtonName = "Button Sign Out";
    public const string RemoveAccountButtonName = "Button Remove Account";
    public const string LeaderboardCell = "LeaderboardCell";
    public const string LeaderboardEmptyCell = "LeaderboardEmptyCell";
    public const string AllLeaderboardsCell = "AllLeaderboardsCell";

    /// <summary>
    /// Shared by the ranking's header, its score rows and its empty row, so that their edges line
    /// up. At 840 wide a row leaves 15 on either side of the 870-wide viewport.
    /// </summary>
    private static readonly Vector2 RowSize = new(840, 100);
    private static readonly Color RowColor = Palette.Cream;
    private static readonly Color FieldColor = Color.FromBytes(0xFF, 0xFB, 0xF2);

    public static void Register(GameHost host)
    {
        // The screens' names come from the config, so code that opens one must use the same config
        // value. The row names are constants because the screen builders below pass them on
        // directly.
        GameConfig config = GameConfig.Instance;
        host.Templates.Register(config.playernameTemplate, BuildPlayerName);
        host.Templates.Register(config.allLeaderboardsTemplate, BuildAllLeaderboards);
        host.Templates.Register(config.singleLeaderboardTemplate, BuildSingleLeaderboard);
        host.Templates.Register(LeaderboardCell, BuildRow);
        host.Templates.Register(LeaderboardEmptyCell, BuildEmptyRow);
        host.Templates.Register(AllLeaderboardsCell, BuildBoardRow);
    }

    /// <summary>The round leaderboards button of the side column.</summary>
    /// <summary>The player level from which the leaderboards button shows (announced once with the unlock popup).</summary>
    public const int SideButtonLevel = 5;

    public static Button BuildSideButton(GameHost host, SceneObject column) =>
        SideButtons.Add(host, SideButtonName, "lb_side_button", ButtonClickMethods.ShowAllLeaderboards,
            minPlayerLevel: SideButtonLevel, unlockTitle: Strings.Get("unlock.leaderboards"), wholeButton: true);

    private static SceneObject BuildPlayerName(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, "PlayerName", new Vector2(900, 1060), Strings.Get("lb.playerName.title"));
        frame.Popup.ShowingStyle = PopUp.AppearanceStyle.PopUp;
        SceneObject panel = frame.Panel.SceneObject;
        UiFactory.Image(host, panel, "Badge", "lb_name_badge", new Vector2(0, 320), new Vector2(150, 150)).PreserveAspect = true;
        Label intro = PopupFrame.Text(host, panel, "Intro", Strings.Get("lb.playerName.intro"), new Vector2(0, 185), new Vector2(760, 100), 38, PopupFrame.SoftInk);
        intro.Wrap = true;
        intro.Style = FontStyle.Regular;

        // The component sits on the popup's root and keeps both fields and the button, so its OK
        // handler can reach what was typed without searching the tree.
        PlayerName screen = frame.Root.AddComponent<PlayerName>();
        // The y values leave room for the caption that Field puts 88 above each centre. For 20 it
        // sits at 108; for -175 it sits at -87, between the first band's bottom edge at -40 and
        // the second band's top edge at -115.
        screen.playerInput = Field(host, panel, NameFieldName, Strings.Get("lb.playerName.name"), Strings.Get("lb.playerName.namePlaceholder"), "lb_field_name", 20, InputContentType.Standard);
        screen.secretInput = Field(host, panel, SecretFieldName, Strings.Get("lb.playerName.password"), Strings.Get("lb.playerName.passwordPlaceholder"), "icon_lock", -175, InputContentType.Password);
        Button ok = PopupFrame.AddButton(host, panel, OkButtonName, "ui_button_green", Strings.Get("lb.playerName.ok"), new Vector2(0, -370), new Vector2(380, 130));
        ok.OnClick.AddListener(screen.OnButtonPressedOK);
        screen.okButton = ok;
        return frame.Root;
    }

    /// <summary>A captioned text field with an icon, on a light rounded band.</summary>
    private static InputField Field(GameHost host, SceneObject panel, string name, string caption, string placeholder, string icon, float y, InputContentType type)
    {
        // Caption and rim take the field's name with a suffix, so a search for the plain name
        // finds the band that carries the InputField.
        PopupFrame.Text(host, panel, name + " Caption", caption, new Vector2(-250, y + 88), new Vector2(260, 46), 36, PopupFrame.SoftInk).Alignment = TextAlignment.Left;
        // A soft rim under the light band shows where to type.
        UiFactory.Panel(host, panel, name + " Rim", new Vector2(0, y - 3), new Vector2(768, 128), PopupFrame.SoftInk.WithAlpha(0.35f), 38);
        Image back = UiFactory.Panel(host, panel, name, new Vector2(0, y), new Vector2(760, 120), FieldColor, 34);
        // The band is the touch surface of the whole field, which is why it takes raycasts and is
        // also set as the field's TargetGraphic.
        back.RaycastTarget = true;
        UiFactory.Image(host, back.SceneObject, "Icon", icon, new Vector2(-320, 0), new Vector2(70, 70)).PreserveAspect = true;
        Label text = UiFactory.Label(host, back.SceneObject, "Text", "", new Vector2(40, 0), new Vector2(620, 80), 46, PopupFrame.Ink, FontStyle.Bold, TextAlignment.Left);
        // The hint has the same rectangle as the typed text, so the two would overprint if shown
        // together; the InputField is given both, one as TextComponent and one as Placeholder.
        Label hint = UiFactory.Label(host, back.SceneObject, "Placeholder", placeholder, new Vector2(40, 0), new Vector2(620, 80), 42, PopupFrame.SoftInk.WithAlpha(0.55f), FontStyle.Regular, TextAlignment.Left);
        InputField field = back.SceneObject.AddComponent<InputField>();
        field.ContentType = type;
        field.TargetGraphic = back;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.CaretColor = PopupFrame.Ink;
        field.NormalColor = Color.White;
        return field;
    }

    /// <summary>
    /// Two components share the root: AllLeaderboards has the player's name and the list,
    /// DeletePlayer the two account buttons. The rows are not made here; the screen gets the row
    /// template's name and the layout object to put them in.
    /// </summary>
    private static SceneObject BuildAllLeaderboards(GameHost host, SceneObject? parent)
    {
        PopupFrame frame = PopupFrame.Build(host, parent, "AllLeaderboards", new Vector2(900, 980), Strings.Get("lb.all.title"));
        frame.Popup.TouchOutsideToRemove = true;
        SceneObject panel = frame.Panel.SceneObject;
        AllLeaderboards screen = frame.Root.AddComponent<AllLeaderboards>();
        screen.player = PopupFrame.Text(host, panel, "Player", "", new Vector2(0, 320), new Vector2(760, 70), 50);
        screen.cellTemplate = AllLeaderboardsCell;
        // This list does not scroll. Its height of 350 holds exactly two rows of 160 with the
        // spacing of 30 between them; a third would end at y -265, across the rule and into the
        // account buttons.
        SceneObject list = UiFactory.Rect(host, panel, "Leaderboards", new Vector2(0, 100), new Vector2(780, 350));
        VerticalLayoutGroup layout = list.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 30;
        layout.ChildAlignment = TextAlignment.Top;
        screen.content = list;

        // The account controls sit under a thin rule, apart from the leaderboards.
        UiFactory.Panel(host, panel, "Rule", new Vector2(0, -125), new Vector2(720, 6), PopupFrame.SoftInk.WithAlpha(0.3f), 3);
        PopupFrame.Text(host, panel, "Account", Strings.Get("lb.all.account"), new Vector2(0, -180), new Vector2(700, 60), 40, PopupFrame.SoftInk);
        DeletePlayer account = frame.Root.AddComponent<DeletePlayer>();
        account.signoutButton = PopupFrame.AddButton(host, panel, SignOutButtonName, "ui_button_blue", Strings.Get("lb.signOut"), new Vector2(-190, -300), new Vector2(340, 120), 44);
        account.signoutButton.OnClick.AddListener(account.OnButtonSignOut);
        account.removeAccountButton = PopupFrame.AddButton(host, panel, RemoveAccountButtonName, "ui_button_orange", Strings.Get("lb.removeAccount"), new Vector2(190, -300), new Vector2(340, 120), 44);
        account.removeAccountButton.OnClick.AddListener(account.OnButtonRemoveAccount);
        return frame.Root;
    }

    /// <summary>
    /// The whole row is one button: the image takes the raycasts, and Button and Cell sit on the
    /// same object, so a press anywhere on it goes to that row's own cell. The position is zero
    /// because the list's layout group places the row.
    /// </summary>
    private static SceneObject BuildBoardRow(GameHost host, SceneObject? parent)
    {
        var size = new Vector2(780, 160);
        Image back = UiFactory.Image(host, parent, "Leaderboard Row", "lb_board_row", Vector2.Zero, size);
        back.RaycastTarget = true;
        Button button = back.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.96f;
        Image icon = UiFactory.Image(host, back.SceneObject, "Icon", "lb_podium", new Vector2(-300, 4), new Vector2(120, 120));
        icon.PreserveAspect = true;
        AllLeaderboards.Cell cell = back.SceneObject.AddComponent<AllLeaderboards.Cell>();
        cell.icon = icon;
        cell.cellText = UiFactory.Label(host, back.SceneObject, "Text", "", new Vector2(20, 4), new Vector2(460, 80), 52, PopupFrame.Ink, FontStyle.Bold, TextAlignment.Left);
        UiFactory.Image(host, back.SceneObject, "Arrow", "icon_arrow", new Vector2(310, 4), new Vector2(70, 70));
        button.OnClick.AddListener(cell.OnCellClicked);
        return back.SceneObject;
    }

    /// <summary>
    /// The title is built empty and its label handed to the screen, as is the value header, so both
    /// can follow the leaderboard being shown. The rank and player headers stay as built.
    /// </summary>
    private static SceneObject BuildSingleLeaderboard(GameHost host, SceneObject? parent)
    {
        var panelSize = new Vector2(980, 1500);
        PopupFrame frame = PopupFrame.Build(host, parent, "SingleLeaderboard", panelSize, "", closeButton: true, panelY: -20);
        frame.Popup.TouchOutsideToRemove = true;
        SceneObject panel = frame.Panel.SceneObject;
        SingleLeaderboard screen = frame.Root.AddComponent<SingleLeaderboard>();
        screen.title = frame.Title;
        screen.cellTemplate = LeaderboardCell;
        screen.emptyCellTemplate = LeaderboardEmptyCell;

        SceneObject header = UiFactory.Rect(host, panel, "Header", new Vector2(0, 560), new Vector2(RowSize.X, 60));
        // Centres and widths match the labels in BuildRow: the player at -40 and 440 wide, the
        // score at 300 and 220 wide. The score's right edge is 300 + 110 = 410, inside the row's
        // half width of 420. Move a column in both places or the header no longer stands over its
        // values.
        HeaderText(host, header, Strings.Get("lb.single.rank"), -340, 120, TextAlignment.Center);
        HeaderText(host, header, Strings.Get("lb.single.player"), -40, 440, TextAlignment.Left);
        screen.valueHeader = HeaderText(host, header, Strings.Get("lb.single.score"), 300, 220, TextAlignment.Right);

        UiFactory.Panel(host, panel, "ListBack", new Vector2(0, -70), new Vector2(880, 1180), PopupFrame.SoftInk.WithAlpha(0.16f), 30);
        SceneObject viewport = UiFactory.Rect(host, panel, "Viewport", new Vector2(0, -70), new Vector2(870, 1170));
        // A clear image that takes raycasts gives the viewport a surface to drag by, including the
        // gaps between the rows.
        UiFactory.AddImage(viewport, null, Color.Clear, raycast: true);
        ScrollRect scroll = viewport.AddComponent<ScrollRect>();
        SceneObject rows = host.CreateObject("Rows", viewport);
        // The anchors span the viewport's top edge and the pivot is at the top centre, so the
        // content is as wide as the viewport and grows downwards from the top as rows are added.
        rows.Transform.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        rows.Transform.AnchoredPosition = Vector2.Zero;
        // A zero width here means no change to the stretched width. The height is a starting value
        // that the ContentSizeFitter replaces with the layout's preferred height: ten rows need 10
        // × 100 + 9 × 12 = 1108 plus padding and fit into 1170, while an eleventh makes the list
        // scroll.
        rows.Transform.SizeDelta = new Vector2(0, 100);
        VerticalLayoutGroup layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        layout.Padding = new Padding(12, 12, 14, 14);
        layout.ChildAlignment = TextAlignment.Top;
        rows.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport.Transform;
        scroll.Content = rows.Transform;
        scroll.Horizontal = false;
        screen.content = rows;
        return frame.Root;
    }

    /// <summary>
    /// The text also serves as the object's name, so that name changes with the language; keep the
    /// returned label rather than looking it up.
    /// </summary>
    private static Label HeaderText(GameHost host, SceneObject header, string text, float x, float width, TextAlignment alignment)
    {
        Label label = PopupFrame.Text(host, header, text, text, new Vector2(x, 0), new Vector2(width, 50), 36, PopupFrame.SoftInk);
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// The root is a bare rectangle, and its parts are added in drawing order: the shadow, set 5
    /// lower, shows beneath the background, and the rank lies over the medal.
    /// </summary>
    private static SceneObject BuildRow(GameHost host, SceneObject? parent)
    {
        SceneObject root = UiFactory.Rect(host, parent, "Score Row", Vector2.Zero, RowSize);
        UiFactory.Panel(host, root, "Shadow", new Vector2(0, -5), RowSize, Palette.Shadow.WithAlpha(0.18f), 26);
        Image back = UiFactory.Panel(host, root, "Background", Vector2.Zero, RowSize, RowColor, 26);
        SingleLeaderboard.Cell cell = root.AddComponent<SingleLeaderboard.Cell>();
        cell.backgroundFrame = back;
        // The medal's disc sits low in its picture: raised so the rank reads on the disc.
        cell.medal = UiFactory.Image(host, root, "Medal", "lb_medal_gold", new Vector2(-340, 13), new Vector2(100, 100));
        // A row starts without its medal. The rank label is centred on the same x, so it stays in
        // its column whether or not the cell turns the medal on.
        cell.medal.Enabled = false;
        cell.position = UiFactory.Label(host, root, "Position", "", new Vector2(-340, 0), new Vector2(110, 60), 40, PopupFrame.Ink);
        cell.player = UiFactory.Label(host, root, "Player", "", new Vector2(-40, 0), new Vector2(440, 64), 42, PopupFrame.Ink, FontStyle.Bold, TextAlignment.Left);
        cell.score = UiFactory.Label(host, root, "Score", "", new Vector2(300, 0), new Vector2(220, 64), 42, PopupFrame.Ink, FontStyle.Bold, TextAlignment.Right);
        return root;
    }

    /// <summary>
    /// It carries no cell component, since its message is fixed text read at build time. It keeps
    /// the row width but is 420 high, and the screen receives its template name separately from the
    /// normal row's.
    /// </summary>
    private static SceneObject BuildEmptyRow(GameHost host, SceneObject? parent)
    {
        var size = new Vector2(RowSize.X, 420);
        SceneObject root = UiFactory.Rect(host, parent, "Empty Row", Vector2.Zero, size);
        UiFactory.Panel(host, root, "Background", Vector2.Zero, size, RowColor.WithAlpha(0.85f), 30);
        UiFactory.Image(host, root, "Podium", "lb_podium", new Vector2(0, 70), new Vector2(190, 190)).PreserveAspect = true;
        Label text = PopupFrame.Text(host, root, "Text", Strings.Get("lb.single.empty"), new Vector2(0, -120), new Vector2(760, 130), 42, PopupFrame.SoftInk);
        text.Wrap = true;
        return root;
    }
}
