using System.Numerics;

namespace MergePlattik.Engine;

/// <summary>
/// A named picture. The back end fills <see cref="Region"/> (its place in the texture atlas) when it draws
/// the art; headless, a sprite is only a name and a size, which is all the rules need.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size)
    {
        Name = name;
        Size = size;
    }

    public string Name { get; }

    /// <summary>The picture's natural size in canvas units.</summary>
    public Vector2 Size { get; }

    /// <summary>Pixel rectangle in the atlas (x, y from the top left), set by the back end.</summary>
    public RectF Region { get; set; }

    /// <summary>True for a placeholder made for a name nobody drew.</summary>
    public bool IsMissing { get; init; }

    public override string ToString() => Name;
}
