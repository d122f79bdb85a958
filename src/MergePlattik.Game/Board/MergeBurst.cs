using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Board;

/// <summary>
/// The sparkle burst of a product that shows up after a merge, a purchase or an unboxing. A burst that has
/// played waits, hidden, to be played again, so merges do not build stars and tweens every time.
/// </summary>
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
        Stack<Burst> idle = host.RunState(static () => new Stack<Burst>());
        Burst? burst = null;
        while (burst == null && idle.Count > 0)
        {
            Burst b = idle.Pop();
            if (!b.IsDestroyed && !b.SceneObject.IsBeingDestroyed) burst = b;
        }
        if (burst == null) burst = Build(host, parent, idle);
        else
        {
            burst.SceneObject.SetParent(parent, keepWorldPosition: false);
            burst.SceneObject.SetActive(true);
        }
        // Above everything on the board, as stars just made there would be.
        burst.SceneObject.SetAsLastSibling();
        burst.Transform.AnchoredPosition = product.Transform.AnchoredPosition;
        burst.Play();
    }

    // The stars sit at the burst's centre, which takes the product's place; each flies out along its own angle.
    private static Burst Build(GameHost host, SceneObject parent, Stack<Burst> idle)
    {
        SceneObject centre = host.CreateObject("Merge Burst", parent);
        centre.Transform.SizeDelta = Vector2.Zero;
        Burst burst = centre.AddComponent<Burst>();
        burst.Idle = idle;
        for (int i = 0; i < STARS; i++)
        {
            SceneObject star = host.CreateObject("Merge Star", centre);
            star.Transform.SizeDelta = new Vector2(STAR_SIZE, STAR_SIZE);
            star.Transform.Rotation = i * 37f;
            var img = star.AddComponent<Image>();
            img.Sprite = host.Sprites.Get(i % 2 == 0 ? "fx_star" : "fx_sparkle");
            img.RaycastTarget = false;
            burst.Stars[i] = img;
        }
        return burst;
    }

    private sealed class Burst : Component
    {
        public readonly Image[] Stars = new Image[STARS];
        public Stack<Burst> Idle = null!;
        private readonly Tween?[] _tweens = new Tween?[STARS * 3];
        private Action? _done;

        public void Play()
        {
            for (int i = 0; i < STARS; i++)
            {
                Image img = Stars[i];
                SceneObject star = img.SceneObject;
                star.Transform.AnchoredPosition = Vector2.Zero;
                star.Transform.LocalScale = Vector2.One;
                img.Alpha = 1f;
                if (_tweens[3 * i] is { } move)
                {
                    move.Replay();
                    _tweens[3 * i + 1]!.Replay();
                    _tweens[3 * i + 2]!.Replay();
                    continue;
                }
                // Fixed angles: the burst must not draw from the game's random numbers, which decide the spawns.
                float angle = i * (MathF.Tau / STARS) + 0.3f;
                _tweens[3 * i] = star.DOAnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * DISTANCE, DURATION).SetEase(Ease.OutCubic);
                _tweens[3 * i + 1] = star.DOScale(0.2f, DURATION).SetEase(Ease.InQuad);
                Tween fade = img.DOFade(0f, DURATION).SetEase(Ease.InQuad);
                if (i == STARS - 1) fade.OnComplete(_done ??= PutAway);
                _tweens[3 * i + 2] = fade;
            }
        }

        private void PutAway()
        {
            SceneObject.SetActive(false);
            Idle.Push(this);
        }
    }
}
