/*
 * Checks that amounts become short prefixed texts and that a repeated amount gets the same string
 * object until the cache overflows.
 */
using MergePlattik.Game.Foundation;

namespace MergePlattik.Game.Tests.Foundation;

public class AmountTextsTests
{
    [Theory]
    [InlineData(0.5, "+0")]
    [InlineData(120, "+120")]
    [InlineData(2_500_000, "+2,500K")]
    public void An_amount_shows_in_the_short_notation_and_is_made_once(double amount, string expected)
    {
        var texts = new AmountTexts("+");
        string first = texts.For(amount);
        Assert.Equal(expected, first);
        // Another amount in between shows that more than the latest text is kept.
        texts.For(amount + 1000);
        Assert.Same(first, texts.For(amount));
    }

    [Fact]
    public void A_full_cache_starts_afresh_and_still_shows_the_right_texts()
    {
        var texts = new AmountTexts("+", capacity: 3);
        string kept = texts.For(1);
        // The texts for 1, 2000 and 3000 fill the three places; 4000 overflows them, so 1 must be
        // built again.
        for (int i = 2; i <= 4; i++) texts.For(i * 1000);
        string again = texts.For(1);
        Assert.Equal("+1", again);
        Assert.NotSame(kept, again);
        Assert.Equal("+4,000", texts.For(4000));
    }
}
