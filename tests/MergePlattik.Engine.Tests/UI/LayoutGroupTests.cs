/*
 * Checks where layout groups put their children and how fitted sizes pass through them. A table of
 * named cases drives one theory: it builds a group and its children, applies the case's settings,
 * steps the host once so that layout runs, and compares the resulting rectangles with the expected
 * numbers. Two further tests cover content that grows with its rows and a parent group that
 * follows a fitted label within one step.
 */
using System.Numerics;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.UI;

public class LayoutGroupTests
{
    // Every case lays out children inside a 400 × 300 group with padding 10 left and right, 20 top and
    // bottom (an inner room of 380 × 260). Expected rectangles are (left, top, width, height) from the
    // group's top-left corner, measuring down.
    private sealed record Case(Func<SceneObject, LayoutGroup> Make, Vector2[] Children, float[] Expected, Action<List<SceneObject>>? Setup = null);

    /// <summary>
    /// This array and Five must stay above Cases: static fields are initialised from top to bottom,
    /// and Cases reads both while it is being built.
    /// </summary>
    private static readonly Vector2[] TwoChildren = [new(100, 50), new(200, 30)];
    /// <summary>
    /// The grid must replace these 1 × 1 sizes with its cell size, so a child that was left alone
    /// shows up at once.
    /// </summary>
    private static readonly Vector2[] Five = [new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1)];
    private static readonly Padding Pad = new(10, 10, 20, 20);

    /// <summary>
    /// Expected numbers follow from the inner room. Centred vertically, the block is 50 + 5 + 30 =
    /// 85 high and starts at 20 + (260 - 85) / 2 = 107.5. With preferred heights 40 and 60, the 155
    /// left of 260 - 5 go to the flexible child, making it 215. With force expand across, the spare
    /// 380 - 10 - 150 = 220 is split into 110 per slot, so the second slot starts at 10 + 210 + 10
    /// = 230; centring in the slots adds 55 to each child.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["vertical, own sizes, top left"] = new(o => Vertical(o, g => g.Spacing = 5), TwoChildren,
            [10, 20, 100, 50, 10, 75, 200, 30]),
        ["vertical, own sizes, centred"] = new(o => Vertical(o, g => { g.Spacing = 5; g.ChildAlignment = TextAlignment.Center; }), TwoChildren,
            [150, 107.5f, 100, 50, 100, 162.5f, 200, 30]),
        ["vertical, controlled and expanded"] = new(o => Vertical(o, g =>
            {
                g.Spacing = 5;
                // Controlled and expanded together, the children fill the width of 380 and share
                // the height equally, (260 - 5) / 2 = 127.5 each, whatever their own sizes were.
                // The second one starts at 20 + 127.5 + 5 = 152.5.
                g.ControlChildWidth = g.ControlChildHeight = true;
                g.ChildForceExpandWidth = g.ChildForceExpandHeight = true;
            }), TwoChildren,
            [10, 20, 380, 127.5f, 10, 152.5f, 380, 127.5f]),
        ["vertical, preferred then flexible"] = new(o => Vertical(o, g => { g.Spacing = 5; g.ControlChildHeight = true; }), TwoChildren,
            [10, 20, 100, 40, 10, 65, 200, 215],
            c => { Element(c[0], e => e.PreferredHeight = 40); Element(c[1], e => { e.PreferredHeight = 60; e.FlexibleHeight = 1; }); }),
        ["vertical, shrunk between min and preferred"] = new(o => Vertical(o, g => { g.Spacing = 5; g.ControlChildHeight = true; }), TwoChildren,
            [10, 20, 100, 127.5f, 10, 152.5f, 200, 127.5f],
            c => { foreach (var o in c) Element(o, e => { e.MinHeight = 20; e.PreferredHeight = 200; }); }),
        ["vertical, ignored and inactive children skipped"] = new(o => Vertical(o, g => g.Spacing = 5), [new(100, 50), new(60, 60), new(70, 70), new(200, 30)],
            [10, 20, 100, 50, 0, 0, 60, 60, 0, 0, 70, 70, 10, 75, 200, 30],
            c => { Element(c[1], e => e.IgnoreLayout = true); c[2].SetActive(false); }),
        ["horizontal, own sizes, right"] = new(o => Horizontal(o, g => { g.Spacing = 10; g.ChildAlignment = TextAlignment.Right; }), [new(100, 50), new(50, 80)],
            [230, 125, 100, 50, 340, 110, 50, 80]),
        ["horizontal, spread by force expand"] = new(o => Horizontal(o, g => { g.Spacing = 10; g.ChildForceExpandWidth = true; }), [new(100, 50), new(50, 80)],
            [10, 20, 100, 50, 230, 20, 50, 80]),
        ["horizontal, spread and centred in the slots"] = new(o => Horizontal(o, g => { g.Spacing = 10; g.ChildForceExpandWidth = true; g.ChildAlignment = TextAlignment.Top; }), [new(100, 50), new(50, 80)],
            [65, 20, 100, 50, 285, 20, 50, 80]),
        ["grid, three columns"] = new(o => Grid(o, g => { g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 3; }), Five,
            [10, 20, 100, 50, 120, 20, 100, 50, 230, 20, 100, 50, 10, 75, 100, 50, 120, 75, 100, 50]),
        ["grid, as many columns as fit"] = new(o => Grid(o, _ => { }), Five,
            [10, 20, 100, 50, 120, 20, 100, 50, 230, 20, 100, 50, 10, 75, 100, 50, 120, 75, 100, 50]),
        ["grid, block centred"] = new(o => Grid(o, g => { g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 3; g.ChildAlignment = TextAlignment.Center; }), Five,
            [40, 97.5f, 100, 50, 150, 97.5f, 100, 50, 260, 97.5f, 100, 50, 40, 152.5f, 100, 50, 150, 152.5f, 100, 50]),
        ["grid, two rows filled column by column"] = new(o => Grid(o, g => { g.Constraint = GridConstraint.FixedRowCount; g.ConstraintCount = 2; g.StartAxis = GridAxis.Vertical; }), Five,
            [10, 20, 100, 50, 10, 75, 100, 50, 120, 20, 100, 50, 120, 75, 100, 50, 230, 20, 100, 50]),
    };

    /// <summary>
    /// The theory gets only the names, which keep test names readable, and looks the case with its
    /// delegates up again by name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    /// <summary>
    /// The padding is set before the case's own settings run, so a case can still override it; the
    /// two helpers below keep the same order.
    /// </summary>
    private static LayoutGroup Vertical(SceneObject o, Action<VerticalLayoutGroup> set)
    {
        var g = o.AddComponent<VerticalLayoutGroup>();
        g.Padding = Pad;
        set(g);
        return g;
    }

    private static LayoutGroup Horizontal(SceneObject o, Action<HorizontalLayoutGroup> set)
    {
        var g = o.AddComponent<HorizontalLayoutGroup>();
        g.Padding = Pad;
        set(g);
        return g;
    }

    private static LayoutGroup Grid(SceneObject o, Action<GridLayoutGroup> set)
    {
        var g = o.AddComponent<GridLayoutGroup>();
        g.Padding = Pad;
        // Three columns take 3 × 100 + 2 × 10 = 320 of the 380 available and a fourth would need
        // 430, so the case without a constraint also gets three. Centred, that block starts at 10
        // + (380 - 320) / 2 = 40.
        g.CellSize = new Vector2(100, 50);
        g.Spacing = new Vector2(10, 5);
        set(g);
        return g;
    }

    /// <summary>
    /// Adds a new LayoutElement on every call, so a case configures all values of one child in a
    /// single call.
    /// </summary>
    private static void Element(SceneObject o, Action<LayoutElement> set) => set(o.AddComponent<LayoutElement>());

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Children_are_placed_as_the_group_says(string name)
    {
        Case c = Cases[name];
        var h = new HeadlessHost();
        SceneObject group = UiKit.Rect(h, "group", new Vector2(540, 960), new Vector2(400, 300));
        var children = new List<SceneObject>();
        // Children start away from their places and centred on their pivots; an ignored child stays at 0, 0.
        for (int i = 0; i < c.Children.Length; i++)
        {
            SceneObject child = UiKit.Rect(h, "child" + i, Vector2.Zero, c.Children[i], group);
            // Anchoring to the group's top-left corner makes a child that the group skips measure
            // (0, 0), as the case with ignored and inactive children expects.
            child.Transform.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
            children.Add(child);
        }
        // Group and layout elements are both in place before the step, so the one layout pass sees
        // the final settings.
        c.Make(group);
        c.Setup?.Invoke(children);

        h.Step();

        RectF g = group.Transform.WorldRect;
        var actual = new List<float>();
        foreach (SceneObject child in children)
        {
            RectF r = child.Transform.WorldRect;
            // Canvas y points up while the cases measure down, so the top is the distance between
            // the two YMax values: the group's top is at 1110, and a child whose top is at 1090
            // gives 20.
            actual.AddRange([r.X - g.X, g.YMax - r.YMax, r.Width, r.Height]);
        }
        // Comparing the counts first keeps the loop from running past the expected values when a
        // case lists too few.
        Assert.Equal(c.Expected.Length, actual.Count);
        for (int i = 0; i < actual.Count; i++)
            Assert.True(MathF.Abs(c.Expected[i] - actual[i]) < 0.01f, $"value {i} (child {i / 4}): expected {c.Expected[i]}, got {actual[i]}");
    }

    [Fact]
    public void A_fitted_content_grows_with_its_rows_and_keeps_its_top_in_place()
    {
        var h = new HeadlessHost();
        SceneObject content = UiKit.Rect(h, "content", new Vector2(540, 1500), new Vector2(400, 10));
        // With the pivot on the top edge, a change of height moves the bottom edge and leaves the
        // top at 1500.
        content.Transform.Pivot = new Vector2(0.5f, 1);
        var g = content.AddComponent<VerticalLayoutGroup>();
        g.Padding = new Padding(0, 0, 20, 20);
        g.Spacing = 10;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        // The rows all start at zero, as the group gives them their places.
        for (int i = 0; i < 3; i++) UiKit.Rect(h, "row" + i, Vector2.Zero, new Vector2(400, 50), content);

        h.Step();
        Assert.Equal(20 + 3 * 50 + 2 * 10 + 20, content.Transform.Size.Y, 2);
        Assert.Equal(400, content.Transform.Size.X, 2);
        Assert.Equal(1500, content.Transform.WorldRect.YMax, 2);

        UiKit.Rect(h, "row3", Vector2.Zero, new Vector2(400, 50), content);
        h.Step();
        Assert.Equal(270, content.Transform.Size.Y, 2);
        // WorldRect.Y is the bottom edge: below the top padding come three rows of 50 + 10 and
        // then the new row, ending at 1250. The content ends at 1230, which leaves the bottom
        // padding of 20.
        Assert.Equal(1500 - 20 - 3 * 60 - 50, content.Find("row3")!.Transform.WorldRect.Y, 2);
    }

    [Fact]
    public void A_parent_group_sees_a_fitted_label_s_new_size_in_the_same_frame()
    {
        var h = new HeadlessHost();
        SceneObject column = UiKit.Rect(h, "column", new Vector2(540, 960), new Vector2(400, 800));
        // No spacing or padding is set, so the top of the second child shows the label's height
        // directly.
        column.AddComponent<VerticalLayoutGroup>();
        SceneObject text = UiKit.Rect(h, "text", Vector2.Zero, new Vector2(400, 10), column);
        Label label = text.AddComponent<Label>();
        label.FontSize = 40;
        text.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        SceneObject below = UiKit.Rect(h, "below", Vector2.Zero, new Vector2(100, 50), column);
        // The column has no fitter, so its top stays put and can be read once for both checks.
        float top = column.Transform.WorldRect.YMax;

        label.Text = "one\ntwo\nthree";
        h.Step();
        // The headless text measurer gives lines 1.2 × the font size tall.
        Assert.Equal(top - 3 * 48, below.Transform.WorldRect.YMax, 2);

        // Going back to one line checks that the fitted height also shrinks, from 144 to 48, and
        // that the child below moves up in the same step.
        label.Text = "one";
        h.Step();
        Assert.Equal(top - 48, below.Transform.WorldRect.YMax, 2);
    }
}
