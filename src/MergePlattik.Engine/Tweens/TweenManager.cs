namespace MergePlattik.Engine.Tweens;

/// <summary>Runs the host's tweens once per frame after timers; every tween belongs to a scene object and dies with it.</summary>
public sealed class TweenManager
{
    private readonly GameHost _host;

    internal TweenManager(GameHost host) => _host = host;

    internal void Tick()
    {
    }

    internal void KillOwnedBy(SceneObject owner)
    {
    }
}
