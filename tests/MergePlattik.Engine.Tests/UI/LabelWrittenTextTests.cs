using System.Numerics;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.UI;

public class LabelWrittenTextTests
{
    // Each step: "=text" sets Text, anything else is written with SetText.
    public static TheoryData<string[]> Steps => new()
    {
        new[] { "1,234K", "1,235K", "9,999K" },      // same length: rewritten in place
        new[] { "999", "1,000", "12" },              // longer, then shorter
        new[] { "5/s", "=fixed", "6/s", "" },        // mixed with plain texts, then emptied
        new[] { "=same", "same", "same" },           // characters equal to the text change nothing
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Written_characters_show_and_read_back_like_a_text_set_and_earlier_reads_keep_their_value(string[] steps)
    {
        var h = new HeadlessHost();
        SceneObject o = UiKit.Rect(h, "figure", new Vector2(540, 960), new Vector2(600, 60));
        Label label = o.AddComponent<Label>();
        label.FontSize = 40;
        var reads = new List<(string Read, string Expected)>();
        foreach (string step in steps)
        {
            string expected = step.StartsWith('=') ? step[1..] : step;
            if (step.StartsWith('=')) label.Text = expected;
            else label.SetText(expected.AsSpan());
            h.Step();

            Assert.Equal(expected, label.Text);
            Assert.Equal(expected, label.PlainText);
            // The headless measurer makes a character 0.55 of the font size wide.
            Assert.Equal(expected.Length * 40 * 0.55f, label.PreferredWidth, 3);
            string drawn = string.Concat(h.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.What));
            Assert.Equal(expected, drawn);
            reads.Add((label.Text, expected));
        }
        foreach (var (read, expected) in reads) Assert.Equal(expected, read);
    }
}
