using MergePlattik.Game.Belt;
using MergePlattik.Game.Headless;
using MergePlattik.Game.State;

namespace MergePlattik.Simulator;

/// <summary>
/// Watches one simulated run: a sample of the figures every game minute the game is open, the moments of the
/// first merge, each new dish and each player level with their rewards, and the stretches a player had nothing
/// to do. Hears the rewards through the game's ledger, so it counts exactly what was paid.
/// </summary>
public sealed class Recorder
{
    private readonly DateTime _start;
    private HeadlessGame? _game;
    private double _nextSample;
    private double _waitedThisMinute;
    private double _stretch;
    private int _lastUnlocked;
    private int _lastLevel;
    private readonly Dictionary<(EventKind, int), (double Coins, double Diamonds)> _pending = new();

    public Recorder(DateTime start) => _start = start;

    public List<Sample> Samples { get; } = new();
    public List<RunEvent> Events { get; } = new();

    /// <summary>Seconds since the run began when the first merge happened; NaN while there was none.</summary>
    public double FirstMergeAt { get; private set; } = double.NaN;

    /// <summary>The longest wait with nothing to do, and when it ended, for each time window asked about.</summary>
    public List<Wait> Stretches { get; } = new();

    /// <summary>Diamonds credited by play (not bought, not refunded), in total.</summary>
    public double DiamondsEarned { get; private set; }

    /// <summary>The same diamonds by the cause the ledger gave them.</summary>
    public Dictionary<string, double> DiamondsBySource { get; } = new();

    public double Elapsed => _game == null ? 0 : (_game.Clock.Now - _start).TotalSeconds;

    /// <summary>Called as each run of the game starts (the first and after every restart).</summary>
    public void Attach(HeadlessGame game)
    {
        _game = game;
        _recentIncome.Clear();
        Ledger.Current!.Posted += OnPosted;
        if (_lastUnlocked == 0)
        {
            _lastUnlocked = game.Restaurant.unlockedProductLevel;
            _lastLevel = game.Restaurant.playerLevel;
        }
    }

    private void OnPosted(LedgerEntry e)
    {
        if (e.Amount > 0 && e.Currency == Currency.Diamonds && e.Cause != LedgerCause.Refund)
        {
            DiamondsEarned += e.Amount;
            DiamondsBySource[e.Cause.Name] = DiamondsBySource.GetValueOrDefault(e.Cause.Name) + e.Amount;
        }
        EventKind? kind = e.Cause == LedgerCause.NewDishReward ? EventKind.NewDish : e.Cause == LedgerCause.LevelUpReward ? EventKind.PlayerLevel : null;
        if (kind == null || LevelIn(e.About) is not { } level) return;
        var key = (kind.Value, level);
        var paid = _pending.GetValueOrDefault(key);
        _pending[key] = e.Currency == Currency.Coins ? (paid.Coins + e.Amount, paid.Diamonds) : (paid.Coins, paid.Diamonds + e.Amount);
        for (int i = Events.Count - 1; i >= 0; i--)
            if (Events[i].Kind == kind && Events[i].Level == level)
            {
                Events[i] = Events[i] with { RewardCoins = _pending[key].Coins, RewardDiamonds = _pending[key].Diamonds };
                break;
            }
    }

    /// <summary>
    /// Called before each action. A reward is measured against the best income of the minute before it: the
    /// merge that earns it takes its two dishes off the belt for a moment, so the income right then says little.
    /// </summary>
    public void BeforeAction()
    {
        if (_game == null) return;
        double now = Elapsed;
        _recentIncome.Enqueue((now, Income));
        while (_recentIncome.Peek().At < now - IncomeWindowSeconds) _recentIncome.Dequeue();
    }

    public const double IncomeWindowSeconds = 60;
    private readonly Queue<(double At, double Income)> _recentIncome = new();

    private double RecentIncome()
    {
        double best = Income;
        foreach (var (_, income) in _recentIncome) best = Math.Max(best, income);
        return best;
    }

    /// <summary>The level a reward is for: its entries read "level 7", or "level 7, part 3 of 20" when it is paid as it flies in.</summary>
    public static int? LevelIn(string? about)
    {
        if (about == null || !about.StartsWith("level ", StringComparison.Ordinal)) return null;
        ReadOnlySpan<char> rest = about.AsSpan(6);
        int end = rest.IndexOf(',');
        return int.TryParse(end < 0 ? rest : rest[..end], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) ? level : null;
    }

    /// <summary>The player did something: a wait with nothing to do ends here.</summary>
    public void Acted()
    {
        if (_stretch > 0) Stretches.Add(new Wait(Elapsed, _stretch));
        _stretch = 0;
        Observe();
    }

    /// <summary>The player waited <paramref name="seconds"/> with nothing to do.</summary>
    public void Waited(float seconds)
    {
        _stretch += seconds;
        _waitedThisMinute += seconds;
        Observe();
    }

    /// <summary>The game is about to close: what was going on ends with it.</summary>
    public void Closing()
    {
        Acted();
    }

    private double Income => _game!.Headless.Find<BeltController>().EarningsPerSecond;

    /// <summary>Notes new dishes, levels and merges, and takes the minute's sample when a minute has passed.</summary>
    public void Observe()
    {
        if (_game == null) return;
        Restaurant r = _game.Restaurant;
        if (double.IsNaN(FirstMergeAt) && r.numberOfMerges > 0) FirstMergeAt = Elapsed;
        while (r.unlockedProductLevel > _lastUnlocked)
        {
            _lastUnlocked++;
            Events.Add(Event(EventKind.NewDish, _lastUnlocked));
        }
        while (r.playerLevel > _lastLevel)
        {
            _lastLevel++;
            Events.Add(Event(EventKind.PlayerLevel, _lastLevel));
        }
        double now = Elapsed;
        if (now < _nextSample) return;
        _nextSample = Math.Floor(now / 60) * 60 + 60;
        int spots = _game.Zone.MergeSpots.Count;
        Samples.Add(new Sample(now / 60, r.Coins, Income, _game.Data.diamonds, r.playerLevel, r.unlockedProductLevel,
            spots == 0 ? 0 : r.mergezoneProducts.Count / (double)spots, _waitedThisMinute));
        _waitedThisMinute = 0;
    }

    private RunEvent Event(EventKind kind, int level)
    {
        var paid = _pending.GetValueOrDefault((kind, level));
        return new RunEvent(kind, level, Elapsed / 60, RecentIncome(), paid.Coins, paid.Diamonds);
    }
}
