namespace MergePlattik.Engine.Backends;

/// <summary>Measures text for layout: widths in canvas units at the given font size.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of <paramref name="text"/> on one line; the span is read during the call only.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, FontStyle style, float size);

    /// <summary>Line height as a multiple of the font size.</summary>
    float LineHeightFactor { get; }
}
