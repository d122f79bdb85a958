/*
 * Fills the panel's labels from the current restaurant, which is looked up once in Awake and kept.
 * Start writes every label a single time, and after that only lifetime earnings follow the game,
 * through the coins event. Both buttons end in the same scene restart.
 */
using System.Globalization;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Belt;

/// <summary>The career panel: a summary of the restaurant's progress, with a reload and an empty-the-board button.</summary>
public sealed class Career : Component
{
    public Label? restaurantText;
    public Label? xpText;
    public Label? unlockedText;
    public Label? lifetimeEarningsText;

    private Restaurant? _restaurant;

    protected override void Awake() => _restaurant = GDManager.Instance?.CurrentRestaurant;

    protected override void Start()
    {
        if (_restaurant == null) return;
        if (restaurantText != null) restaurantText.Text = Strings.Get(_restaurant.Data.titleAsset);
        // Stays as the template made it when the scene has no level controller.
        if (xpText != null && Host.FindObjectOfType<UILevelController>() is { } level)
            xpText.Text = level.CurrentXP.ToAlphanumericNotation() + "/" + level.XpForNextLevel.ToAlphanumericNotation();
        if (unlockedText != null) unlockedText.Text = _restaurant.unlockedProductLevel.ToString(CultureInfo.InvariantCulture);
        RefreshLifetimeEarnings();
    }

    /// <summary>
    /// The event is static and outlives the panel, so each subscription here needs its removal in
    /// OnDisable.
    /// </summary>
    protected override void OnEnable() => UICoinsController.OnCoinsAmountUpdated += RefreshLifetimeEarnings;

    protected override void OnDisable() => UICoinsController.OnCoinsAmountUpdated -= RefreshLifetimeEarnings;

    /// <summary>
    /// Can run without a restaurant, since OnEnable subscribes regardless, hence the second null
    /// check.
    /// </summary>
    private void RefreshLifetimeEarnings()
    {
        if (lifetimeEarningsText != null && _restaurant != null) lifetimeEarningsText.Text = _restaurant.LifetimeCoins.ToAlphanumericNotation();
    }

    public void OnButtonPressed_Reload() => RestartScene();

    /// <summary>Takes every product off the board and the belt, then restarts the scene.</summary>
    public void OnButtonPressed_EmptySpots()
    {
        // Empties only the records; objects already on the board and belt stay until the restart,
        // so the clear comes first.
        _restaurant?.mergezoneProducts.Clear();
        RestartScene();
    }

    private static void RestartScene() => GDManager.Instance?.RestartCurrentScene(true);
}
