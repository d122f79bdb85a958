using System.Globalization;
using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Foundation;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Belt;

/// <summary>
/// The level badge and experience bar, and where a level-up is detected: when the bar fills it raises
/// <see cref="OnNextLevelReached"/> once, then stays frozen until the next <see cref="SetupWithRestaurant"/>.
/// </summary>
public sealed class UILevelController : Component
{
    private const string LogPrefix = "UILevelController";

    public Label? levelLabel;
    public Image? xpSlider;

    /// <summary>Where the merge particles fly to.</summary>
    public RectTransform? particleTarget;

    private Restaurant? _restaurant;
    private bool _lastLevelReached;
    private bool _nextLevelReached;

    /// <summary>Raised once when the bar is full, with the level to reach.</summary>
    public event Action<int>? OnNextLevelReached;

    /// <summary>Experience needed for the next level (0 at the last level).</summary>
    public double XpForNextLevel { get; private set; }

    public double CurrentXP => _restaurant?.playerXP ?? 0;

    /// <summary>True once the level-up has been announced; nothing changes until the next setup.</summary>
    public bool NextLevelReached => _nextLevelReached;

    public bool LastLevelReached => _lastLevelReached;

    /// <summary>At scene start and again when the level-up popup has closed.</summary>
    public void SetupWithRestaurant(Restaurant restaurant)
    {
        _lastLevelReached = false;
        _nextLevelReached = false;
        XpForNextLevel = 0;
        _restaurant = restaurant;
        if (restaurant.playerLevel + 1 < restaurant.Data.MaxPlayerLevel)
        {
            XpForNextLevel = restaurant.Data.RequiredXPForLevel(restaurant.playerLevel + 1);
        }
        else
        {
            MyUtil.PrintLogMessage(string.Format(CultureInfo.InvariantCulture, "Max level {0} reached!", restaurant.playerLevel),
                MyUtil.LogMessageType.Info, MyUtil.LoggingMode.Complete, LogPrefix);
            _lastLevelReached = true;
        }
        if (levelLabel != null)
        {
            Host.Tweens.KillAll(levelLabel.SceneObject);
            levelLabel.Transform.LocalScale = Vector2.One;
            levelLabel.Transform.DOScale(1.2f, 0.075f).SetLoops(2, LoopType.Yoyo);
        }
        RefreshLabels();
    }

    /// <summary>After setup and each time the merge particles of a new product arrive.</summary>
    public void RefreshLabels()
    {
        if (_restaurant == null) return;
        // Experience beyond the next level's requirement is dropped, not carried over.
        if (_restaurant.playerXP > XpForNextLevel) _restaurant.playerXP = XpForNextLevel;
        if (_nextLevelReached) return;
        if (levelLabel != null) levelLabel.Text = _restaurant.playerLevel.ToString(CultureInfo.InvariantCulture);
        if (xpSlider != null) xpSlider.FillAmount = _lastLevelReached || XpForNextLevel <= 0 ? 0f : (float)(_restaurant.playerXP / XpForNextLevel);
        if (_restaurant.playerXP >= XpForNextLevel && !_lastLevelReached)
        {
            _nextLevelReached = true;
            OnNextLevelReached?.Invoke(_restaurant.playerLevel + 1);
        }
    }
}
