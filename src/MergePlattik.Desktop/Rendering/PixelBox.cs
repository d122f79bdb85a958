namespace MergePlattik.Desktop.Rendering;

/// <summary>A block of whole window pixels, columns <see cref="X0"/> to <see cref="X1"/> and rows <see cref="Y0"/> to <see cref="Y1"/>, the ends excluded.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public PixelBox Intersect(in PixelBox o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    public bool Intersects(in PixelBox o) => !Intersect(o).IsEmpty;

    /// <summary>True when every pixel of <paramref name="o"/> is in this box (an empty box is in any).</summary>
    public bool Contains(in PixelBox o) => o.IsEmpty || (o.X0 >= X0 && o.Y0 >= Y0 && o.X1 <= X1 && o.Y1 <= Y1);
}
