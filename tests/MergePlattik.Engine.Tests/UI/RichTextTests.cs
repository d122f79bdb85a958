using System.Text;
using MergePlattik.Engine.UI;

namespace MergePlattik.Engine.Tests.UI;

public class RichTextTests
{
    // A label shows a text without tags as it stands rather than a stripped copy; it must come out exactly as
    // the full parse would make it, and any tag must still take the full parse.
    [Theory]
    [InlineData("", true)]
    [InlineData("", false)]
    [InlineData("12.345K", true)]
    [InlineData("a > b", true)]
    [InlineData("<b>bold</b>", false)]
    [InlineData("1 < 2", false)]
    public void A_text_without_tags_gives_the_runs_of_a_full_parse(string source, bool enabled)
    {
        var plain = new StringBuilder();
        var parsed = new List<RichText.Run>();
        RichText.Parse(source, enabled, plain, parsed);
        var runs = new List<RichText.Run> { new(9, 9, Backends.FontStyle.Bold, 2f, 0f, null) };

        Assert.True(RichText.TryAsWritten(source, enabled, runs));
        Assert.Equal(source, plain.ToString());
        Assert.Equal(parsed, runs);
    }

    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("1 < 2")]
    [InlineData("<color=#ff0000>red</color>")]
    public void A_text_with_a_tag_takes_the_full_parse(string source)
    {
        var runs = new List<RichText.Run>();
        Assert.False(RichText.TryAsWritten(source, true, runs));
        Assert.True(RichText.TryAsWritten(source, false, runs));
        Assert.Single(runs);
    }
}
