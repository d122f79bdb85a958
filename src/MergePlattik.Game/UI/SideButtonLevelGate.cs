using MergePlattik.Engine;
using MergePlattik.Game.State;

namespace MergePlattik.Game.UI;

/// <summary>
/// A button of the side column that shows from <see cref="minPlayerLevel"/> on, checked twice a second on real
/// time so a level-up shows it without a restart. The level-linked buttons of the HUD will take this over.
/// </summary>
public sealed class SideButtonLevelGate : Component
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
