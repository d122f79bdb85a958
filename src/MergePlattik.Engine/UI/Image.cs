using System.Numerics;
using MergePlattik.Engine.Backends;

namespace MergePlattik.Engine.UI;

/// <summary>
/// A sprite or a plain colour over the object's rectangle, optionally with rounded corners, or filled
/// partly (horizontal, vertical or radial) by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in local units for plain rectangles.</summary>
    public float CornerRadius { get; set; }

    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>For horizontal and vertical fills: start from the right or top instead of the left or bottom.</summary>
    public bool FillFromEnd { get; set; }

    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sets the rectangle to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Transform.Size = Sprite.Size;
    }

    protected internal override void Draw(IRenderer renderer, float alpha)
    {
        Color c = DrawColor(alpha);
        if (c.A <= 0.001f) return;
        RectF r = Transform.LocalRect;
        if (PreserveAspect && Sprite != null && Sprite.Size.X > 0 && Sprite.Size.Y > 0)
        {
            float k = MathF.Min(r.Width / Sprite.Size.X, r.Height / Sprite.Size.Y);
            Vector2 s = Sprite.Size * k;
            r = new RectF(r.X + (r.Width - s.X) * 0.5f, r.Y + (r.Height - s.Y) * 0.5f, s.X, s.Y);
        }
        ref readonly Matrix3x2 m = ref Transform.WorldMatrix;
        if (Type == ImageType.Filled && _fillAmount < 1f)
        {
            if (_fillAmount <= 0f) return;
            if (Sprite == null)
            {
                RectF part = FillMethod == FillMethod.Vertical
                    ? new RectF(r.X, FillFromEnd ? r.YMax - r.Height * _fillAmount : r.Y, r.Width, r.Height * _fillAmount)
                    : new RectF(FillFromEnd ? r.XMax - r.Width * _fillAmount : r.X, r.Y, r.Width * _fillAmount, r.Height);
                renderer.DrawRoundedRect(m, part, MathF.Min(CornerRadius, MathF.Min(part.Width, part.Height) * 0.5f), c);
                return;
            }
            switch (FillMethod)
            {
                case FillMethod.Horizontal:
                {
                    float w = r.Width * _fillAmount;
                    var part = new RectF(FillFromEnd ? r.XMax - w : r.X, r.Y, w, r.Height);
                    var uv = new RectF(FillFromEnd ? 1 - _fillAmount : 0, 0, _fillAmount, 1);
                    renderer.DrawSpritePart(Sprite, m, part, uv, c);
                    return;
                }
                case FillMethod.Vertical:
                {
                    float h = r.Height * _fillAmount;
                    var part = new RectF(r.X, FillFromEnd ? r.YMax - h : r.Y, r.Width, h);
                    var uv = new RectF(0, FillFromEnd ? 1 - _fillAmount : 0, 1, _fillAmount);
                    renderer.DrawSpritePart(Sprite, m, part, uv, c);
                    return;
                }
                default:
                    renderer.DrawSpriteRadial(Sprite, m, r, 0, 360f * _fillAmount, c);
                    return;
            }
        }
        if (Sprite != null) renderer.DrawSprite(Sprite, m, r, c);
        else renderer.DrawRoundedRect(m, r, CornerRadius, c);
    }
}
