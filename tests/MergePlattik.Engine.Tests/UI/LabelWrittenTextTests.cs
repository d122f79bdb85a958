using System.Numerics;
using MergePlattik.Engine.Backends;
using MergePlattik.Engine.Headless;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.UI;

public class LabelWrittenTextTests
{
    // Each step: "=text" sets Text, anything else is written with SetText, from the middle of a longer buffer
    // that is scribbled over right after the call.
    public static TheoryData<string[]> Steps => new()
    {
        new[] { "1,234K", "1,235K", "9,999K" },      // same length: rewritten in place
        new[] { "999", "1,000", "12" },              // longer, then shorter
        new[] { "5/s", "=fixed", "6/s", "" },        // mixed with plain texts, then emptied
        new[] { "=same", "same", "same" },           // characters equal to the text change nothing
        new[] { "12345678", "1", "=1", "22", "=" },  // a long buffer, then a text far shorter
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
            else
            {
                char[] buffer = ("<#" + expected + "#>").ToCharArray();
                label.SetText(buffer.AsSpan(2, expected.Length));
                buffer.AsSpan().Fill('x');
            }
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

    [Fact]
    public void Written_characters_with_tags_show_styled_and_read_back_as_written()
    {
        var h = new HeadlessHost();
        Label label = UiKit.Rect(h, "figure", new Vector2(540, 960), new Vector2(600, 60)).AddComponent<Label>();
        label.FontSize = 40;
        (string Written, string Plain, FontStyle Style)[] steps =
        [
            ("<b>12</b>", "12", FontStyle.Bold),
            ("34", "34", FontStyle.Regular),
            ("<b>5</b>", "5", FontStyle.Bold),
        ];
        foreach (var (written, plain, style) in steps)
        {
            label.SetText(written.AsSpan());
            h.Step();
            Assert.Equal(written, label.Text);
            Assert.Equal(plain, label.PlainText);
            float charWidth = 40 * (style == FontStyle.Bold ? 0.6f : 0.55f);
            Assert.Equal(plain.Length * charWidth, label.PreferredWidth, 3);
            Assert.Equal(plain, string.Concat(h.Renderer.LastFrame.Where(c => c.Kind == DrawKind.Text).Select(c => c.What)));
        }
    }
}
