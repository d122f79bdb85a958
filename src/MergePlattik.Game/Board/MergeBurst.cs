using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Board;

/// <summary>The sparkle burst of a product that shows up after a merge, a purchase or an unboxing.</summary>
internal static class MergeBurst
{
    private const int STARS = 8;
    private const float DISTANCE = 120f;
    private const float DURATION = 0.45f;
    private const float STAR_SIZE = 46f;

    public static void Play(Product product)
    {
        SceneObject? parent = product.SceneObject.Parent;
        if (parent == null) return;
        GameHost host = product.Host;
        for (int i = 0; i < STARS; i++)
        {
            // Fixed angles: the burst must not draw from the game's random numbers, which decide the spawns.
            float angle = i * (MathF.Tau / STARS) + 0.3f;
            SceneObject star = host.CreateObject("Merge Star", parent);
            star.Transform.SizeDelta = new Vector2(STAR_SIZE, STAR_SIZE);
            star.Transform.AnchoredPosition = product.Transform.AnchoredPosition;
            star.Transform.Rotation = i * 37f;
            var img = star.AddComponent<Image>();
            img.Sprite = host.Sprites.Get(i % 2 == 0 ? "fx_star" : "fx_sparkle");
            img.RaycastTarget = false;
            Vector2 to = product.Transform.AnchoredPosition + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * DISTANCE;
            star.DOAnchorPos(to, DURATION).SetEase(Ease.OutCubic);
            star.DOScale(0.2f, DURATION).SetEase(Ease.InQuad);
            img.DOFade(0f, DURATION).SetEase(Ease.InQuad).OnComplete(() => host.Destroy(star));
        }
    }
}
