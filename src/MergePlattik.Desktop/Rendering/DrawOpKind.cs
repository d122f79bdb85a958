namespace MergePlattik.Desktop.Rendering;

/// <summary>What one recorded drawing step is.</summary>
public enum DrawOpKind : byte
{
    /// <summary>A textured quad from the sprite atlas.</summary>
    Quad,

    /// <summary>One textured triangle from the sprite atlas (radial fills).</summary>
    Triangle,

    /// <summary>A run of text in one font, size and colour.</summary>
    Text,

    /// <summary>Drawing is clipped to a window rectangle from here on.</summary>
    Clip,

    /// <summary>Clipping ends.</summary>
    Unclip,
}
