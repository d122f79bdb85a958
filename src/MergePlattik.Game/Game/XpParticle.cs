using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Game;

/// <summary>The experience star that flies from a freshly merged product to the level display.</summary>
internal static class XpParticle
{
    private const float SIZE = 72f;

    public static void Fly(Component owner, SceneObject? parent, Vector2 from, Vector2 to, float duration, Action onArrived)
    {
        GameHost host = owner.Host;
        SceneObject star = host.CreateObject("XP Particles", parent);
        star.Transform.SetAnchors(Scenes.UiFactory.Center, Scenes.UiFactory.Center, Scenes.UiFactory.Center);
        star.Transform.SizeDelta = new Vector2(SIZE, SIZE);
        star.Transform.Position = from;
        var image = star.AddComponent<Image>();
        image.Sprite = host.Sprites.Get("icon_xp");
        image.RaycastTarget = false;
        star.DOScale(0.6f, duration).SetEase(Ease.InSine);
        star.DOMove(to, duration).SetEase(Ease.OutSine).OnComplete(() =>
        {
            host.Destroy(star);
            onArrived();
        });
    }
}
