namespace MergePlattik.Desktop.Rendering;

/// <summary>An upright quad in window pixels from (X0, Y0) to (X1, Y1), textured from atlas pixels (U0, V0) to (U1, V1).</summary>
internal readonly record struct TexturedRect(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1, Raylib_cs.Color Color)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>The part from (x0, y0) to (x1, y1), each pixel textured as the whole quad textures it.</summary>
    public TexturedRect Cut(float x0, float y0, float x1, float y1) =>
        this with { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, U0 = U(x0), V0 = V(y0), U1 = U(x1), V1 = V(y1) };

    private float U(float x) => x == X0 ? U0 : x == X1 ? U1 : U0 + (x - X0) * ((U1 - U0) / (X1 - X0));
    private float V(float y) => y == Y0 ? V0 : y == Y1 ? V1 : V0 + (y - Y0) * ((V1 - V0) / (Y1 - Y0));
}
