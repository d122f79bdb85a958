using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Game;

/// <summary>
/// The experience stars that fly from freshly merged products to the level display. A star that arrived is
/// hidden and flies again for a later merge, with its own two tweens replayed, so merging makes no new star
/// once as many have flown at once as ever will.
/// </summary>
internal sealed class XpParticle
{
    private const float SIZE = 72f;
    private const string FlyingName = "XP Particles";
    // A resting star goes by another name, so looking up the flying stars by name never finds it first.
    private const string RestingName = "XP Particles (resting)";

    private readonly Stack<Star> _idle = new();

    public void Fly(Component owner, SceneObject? parent, Vector2 from, Vector2 to, float duration, Action onArrived)
    {
        Star? star = null;
        while (star == null && _idle.Count > 0)
        {
            Star kept = _idle.Pop();
            if (!kept.Object.IsDestroyed && !kept.Object.IsBeingDestroyed && kept.Object.Parent == parent && kept.Duration == duration) star = kept;
        }
        star ??= new Star(this, owner.Host, parent, duration);
        star.Launch(from, to, onArrived);
    }

    private sealed class Star
    {
        private readonly XpParticle _stars;
        private readonly GameHost _host;
        private Tween? _shrink, _move;
        private Vector2 _from, _to;
        private Action? _onArrived;

        public Star(XpParticle stars, GameHost host, SceneObject? parent, float duration)
        {
            _stars = stars;
            _host = host;
            Duration = duration;
            Object = host.CreateObject(FlyingName, parent);
            Object.Transform.SetAnchors(Scenes.UiFactory.Center, Scenes.UiFactory.Center, Scenes.UiFactory.Center);
            Object.Transform.SizeDelta = new Vector2(SIZE, SIZE);
            var image = Object.AddComponent<Image>();
            image.Sprite = host.Sprites.Get("icon_xp");
            image.RaycastTarget = false;
        }

        public SceneObject Object { get; }

        public float Duration { get; }

        public void Launch(Vector2 from, Vector2 to, Action onArrived)
        {
            _from = from;
            _to = to;
            _onArrived = onArrived;
            Object.Name = FlyingName;
            Object.Transform.Position = from;
            Object.Transform.LocalScale = Vector2.One;
            Object.SetAsLastSibling();
            Object.SetActive(true);
            if (_shrink == null) _shrink = Object.DOScale(0.6f, Duration).SetEase(Ease.InSine);
            else _shrink.Replay();
            if (_move == null) _move = _host.Tweens.DOValue(Object, 0f, 1f, Duration, Step).SetEase(Ease.OutSine).OnComplete(Arrived);
            else _move.Replay();
        }

        private void Step(float t) => Object.Transform.Position = Vector2.Lerp(_from, _to, t);

        private void Arrived()
        {
            Action? arrived = _onArrived;
            _onArrived = null;
            Object.SetActive(false);
            Object.Name = RestingName;
            _stars._idle.Push(this);
            arrived?.Invoke();
        }
    }
}
