using MergePlattik.Engine;
using Raylib_cs;

namespace MergePlattik.Desktop.Rendering;

/// <summary>
/// The one texture every sprite lives in (premultiplied alpha), with the two helper regions shapes are
/// drawn from: a white texel for square rectangles and a white antialiased disc for rounded corners.
/// </summary>
public sealed class AtlasTexture(Texture2D texture, RectF white, RectF disc, RectF? backdrop = null, bool backdropOpaque = false)
{
    /// <summary>The picture shown, dimmed, in the bars beside the canvas; none leaves them plain.</summary>
    public RectF? Backdrop { get; } = backdrop;

    /// <summary>The backdrop's block of each of the first levels, when it is opaque.</summary>
    public BackdropLevels? BackdropLevels { get; init; }

    /// <summary>True when every pixel of the backdrop is fully opaque, so drawing it needs no blending.</summary>
    public bool BackdropOpaque { get; } = backdropOpaque;

    public Texture2D Texture { get; } = texture;
    public float Width { get; } = texture.Width;
    public float Height { get; } = texture.Height;

    /// <summary>A fully white, opaque block; sampled at its centre.</summary>
    public RectF White { get; } = white;

    /// <summary>The exact square around a white disc whose radius is half its side.</summary>
    public RectF Disc { get; } = disc;
}
