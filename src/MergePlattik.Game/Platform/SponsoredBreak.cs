using System.Globalization;
using MergePlattik.Engine;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Content;
using MergePlattik.Game.State;

namespace MergePlattik.Game.Platform;

/// <summary>
/// One sponsored break on screen: a full-screen card that blocks the game beneath, a ring that fills over the
/// break's length with the seconds left inside it, and a close button. Watched to the end it says so and
/// closes by itself a moment later; closed earlier it reports that the break was not watched. It reports
/// exactly once, also when the scene goes away under it. While it shows, the back key is its close button and
/// never reaches the popups beneath.
/// </summary>
public sealed class SponsoredBreak : Component
{
    /// <summary>Real seconds the "reward earned" line stays before the break closes by itself.</summary>
    public const float AUTO_CLOSE_DELAY = 1.5f;

    public Image? ring;
    public Label? countdown;
    public Label? status;
    public Label? hint;
    public Image? doneMark;
    public Button? closeButton;

    private float _length, _elapsed;
    private bool _rewarded, _watched, _ended;
    private int _shownSeconds = -1;
    private Action<bool>? _onEnded;
    private GDManager? _backKeyOwner;

    /// <summary>Whether a break is on screen now; popups beneath it leave the back key alone meanwhile.</summary>
    public static bool IsShowing(GameHost host) => host.FindObjectOfType<SponsoredBreak>() is { _ended: false };

    /// <summary>True once the break ran to its end.</summary>
    public bool Watched => _watched;

    /// <summary>Starts the break; <paramref name="onEnded"/> hears once whether it was watched to the end.</summary>
    public void Begin(float seconds, bool rewarded, Action<bool> onEnded)
    {
        _length = seconds;
        _rewarded = rewarded;
        _onEnded = onEnded;
        closeButton?.OnClick.AddListener(Close);
        // The last listener takes the back key, so the break takes it from the popups open beneath.
        _backKeyOwner = Host.FindObjectOfType<GDManager>();
        if (_backKeyOwner != null) _backKeyOwner.OnAndroidBackButtonPressed += Close;
        if (status != null) status.Text = Strings.Get(rewarded ? "platform.break.watching" : "platform.break.interstitial");
        if (hint != null) hint.SceneObject.SetActive(rewarded);
        if (!rewarded) Finish();
        Refresh();
    }

    protected override void Update()
    {
        if (_ended || _watched) return;
        _elapsed += Host.Time.UnscaledDeltaTime;
        if (_elapsed >= _length) Finish();
        Refresh();
    }

    /// <summary>The close button: ends the break, rewarded only when it was watched to the end.</summary>
    public void Close()
    {
        if (_ended) return;
        _ended = true;
        ReleaseBackKey();
        Host.Destroy(SceneObject);
        Action<bool>? report = _onEnded;
        _onEnded = null;
        report?.Invoke(_watched);
    }

    protected override void OnDestroy()
    {
        // Taken away by a scene change or the end of the run: a break not closed by the player is not watched.
        if (_ended) return;
        _ended = true;
        ReleaseBackKey();
        _watched = false;
        if (!Host.IsQuitting) _onEnded?.Invoke(false);
        _onEnded = null;
    }

    private void ReleaseBackKey()
    {
        if (_backKeyOwner != null) _backKeyOwner.OnAndroidBackButtonPressed -= Close;
        _backKeyOwner = null;
    }

    private void Finish()
    {
        _watched = true;
        _elapsed = _length;
        if (_rewarded && status != null) status.Text = Strings.Get("platform.break.earned");
        if (hint != null) hint.SceneObject.SetActive(false);
        if (_rewarded) Invoke(Close, AUTO_CLOSE_DELAY, TimeKind.Real);
    }

    private void Refresh()
    {
        if (ring != null) ring.FillAmount = _length > 0 ? _elapsed / _length : 1f;
        int left = (int)MathF.Ceiling(MathF.Max(0, _length - _elapsed));
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        if (countdown != null) countdown.Text = left > 0 ? left.ToString(CultureInfo.InvariantCulture) : "";
        doneMark?.SceneObject.SetActive(left == 0);
    }
}
