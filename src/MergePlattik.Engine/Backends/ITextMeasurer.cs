namespace MergePlattik.Engine.Backends;

/// <summary>Measures text for layout: widths in canvas units at the given font size.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(string text, int start, int length, FontStyle style, float size);

    /// <summary>Line height as a multiple of the font size.</summary>
    float LineHeightFactor { get; }
}
