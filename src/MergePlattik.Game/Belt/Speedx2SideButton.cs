using MergePlattik.Engine;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Belt;

/// <summary>
/// The belt speed x2 button of the side column: shown from <see cref="minPlayerLevel"/> on (the level at which
/// the tutorial introduces it), checked twice a second on real time so a level-up shows it without a restart.
/// </summary>
public sealed class Speedx2SideButton : Component
{
    public int minPlayerLevel = 3;

    /// <summary>What shows and takes taps once the level is reached.</summary>
    public SceneObject? visual;

    protected override void Start()
    {
        Refresh();
        InvokeRepeating(Refresh, 0.5f, 0.5f, TimeKind.Real);
    }

    public void Refresh()
    {
        int level = GDManager.Instance?.CurrentRestaurant?.playerLevel ?? 1;
        visual?.SetActive(level >= minPlayerLevel);
    }
}
