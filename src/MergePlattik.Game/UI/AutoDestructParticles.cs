using MergePlattik.Engine;

namespace MergePlattik.Game.UI;

/// <summary>
/// Cleans up a short particle effect: every half second of game time it checks whether the effect on this
/// object (or one of its children) still plays, and once none does it deactivates or destroys the object.
/// </summary>
public sealed class AutoDestructParticles : Component
{
    public const float CHECK_INTERVAL = 0.5f;

    /// <summary>Deactivate instead of destroying, for an effect that is played again later.</summary>
    public bool OnlyDeactivate;

    private readonly List<ParticleBurst> _bursts = new();
    private Action? _check;

    protected override void OnEnable()
    {
        _bursts.Clear();
        SceneObject.GetComponentsInChildren(_bursts, true);
        if (_bursts.Count == 0) return;
        _check ??= Check;
        InvokeRepeating(_check, CHECK_INTERVAL, CHECK_INTERVAL);
    }

    protected override void OnDisable()
    {
        if (_check != null) CancelInvoke(_check);
    }

    private void Check()
    {
        for (int i = 0; i < _bursts.Count; i++)
            if (!_bursts[i].IsDestroyed && _bursts[i].IsAlive) return;
        if (OnlyDeactivate) SceneObject.SetActive(false);
        else Host.Destroy(SceneObject);
    }
}
