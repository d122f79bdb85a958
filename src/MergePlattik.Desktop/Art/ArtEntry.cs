using System.Numerics;

namespace MergePlattik.Desktop.Art;

/// <summary>
/// One sprite the art module draws: its name, its pixel size in the atlas, its natural size in canvas
/// units, and how to draw it. A silhouette names the sprite it is the shadow of instead of drawing.
/// </summary>
public sealed record ArtEntry(string Name, int Width, int Height, Vector2 Size, Action<Pixmap>? Draw, string? SilhouetteOf = null)
{
    /// <summary>Pixels per drawing unit (below one for pictures drawn smaller than they are laid out).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>
    /// Repeat the border pixels into the padding around the sprite, for pictures whose edge must meet other
    /// shapes without a seam (filtering would otherwise blend the edge with the clear padding).
    /// </summary>
    public bool ExtrudeEdges { get; init; }
}
