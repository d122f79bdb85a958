/*
 * Checks the set of codepoints the font is loaded with: which scripts it takes in, its order, and
 * that it covers the consent notice's texts.
 */
using MergePlattik.Desktop.Rendering;

namespace MergePlattik.Desktop.Tests;

public class FontSetTests
{
    [Theory]
    [InlineData('A', true)]
    [InlineData('?', true)]
    [InlineData('ß', true)]
    [InlineData('Ł', true)]
    [InlineData('Ω', true)]
    [InlineData('Ж', true)]
    [InlineData('ї', true)]
    [InlineData('…', true)]
    [InlineData('€', true)]
    [InlineData('\u0488', false)] // combining signs that break the font atlas
    [InlineData('\u0489', false)]
    [InlineData('\u4E2D', false)]
    public void Loads_latin_greek_and_cyrillic_but_not_combining_signs(char c, bool loaded)
    {
        Assert.Equal(loaded, FontSet.Codepoints().Contains(c));
    }

    [Fact]
    public void Ascii_comes_first_and_nothing_twice()
    {
        int[] cps = FontSet.Codepoints();
        // 0x7F - 0x20 is 95, so the first 95 entries must run from U+0020 to U+007E in order.
        Assert.Equal(Enumerable.Range(0x20, 0x7F - 0x20), cps[..(0x7F - 0x20)]);
        Assert.Equal(cps.Length, cps.Distinct().Count());
    }

    [Fact]
    public void Every_letter_of_the_consent_notice_is_in_the_font_in_every_language()
    {
        var loaded = FontSet.Codepoints().ToHashSet();
        string? json = MergePlattik.Game.Content.ContentLoader.ReadText("ConsentTexts");
        Assert.NotNull(json);
        // Misses are gathered before asserting, so one failure lists each language and codepoint
        // once, sorted.
        var missing = new SortedSet<string>();
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        // The JSON is an object of languages, each an object of strings. Runes keep a surrogate
        // pair as one codepoint, comparable with the ints in the set.
        foreach (var language in doc.RootElement.EnumerateObject())
            foreach (var text in language.Value.EnumerateObject())
                foreach (System.Text.Rune r in text.Value.GetString()!.EnumerateRunes())
                    if (!loaded.Contains(r.Value)) missing.Add($"{language.Name}: U+{r.Value:X4}");
        Assert.Empty(missing);
    }
}
