using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Belt;

/// <summary>The diamonds display: the player's diamonds, kept for the whole game rather than per restaurant.</summary>
public sealed class UIDiamondsController : Component
{
    public Label? _diamondsLabel;
    private Engine.Tweens.Tween? _pop;

    /// <summary>Raised after every animated refresh (the shop listens).</summary>
    public static event Action? OnDiamondsAmountUpdated;

    public void RefreshDiamonds(bool animated)
    {
        if (_diamondsLabel != null)
        {
            _diamondsLabel.Transform.LocalScale = System.Numerics.Vector2.One;
            _diamondsLabel.SetAlphanumericText(GDManager.Instance?.diamonds ?? 0);
        }
        if (!animated) return;
        OnDiamondsAmountUpdated?.Invoke();
        if (_diamondsLabel != null) UICoinsController.Pop(_diamondsLabel, ref _pop);
    }
}
