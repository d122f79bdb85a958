using MergePlattik.Engine;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.State;

/// <summary>
/// The overlay of a scene change: a full-screen image of one colour on its own canvas above every other one,
/// which also swallows every touch while it exists. Its opacity goes from 0 to 1 over the fade-in, then the
/// next scene is loaded, then it goes back to 0 over the fade-out and the overlay destroys itself. It follows
/// real time, so a paused game still fades, and it survives the scene it covers.
/// </summary>
internal sealed class SceneFader : Component
{
    /// <summary>Above every canvas of the game, popups included.</summary>
    public const int SORTING_ORDER = 1000;

    public const string OBJECT_NAME = "Scene Fader";

    private CanvasGroup _group = null!;
    private float _durationIn;
    private float _durationOut;
    private float _elapsed;
    private bool _covered;
    private Action? _onCovered;
    private Action? _onFinished;

    /// <summary>The overlay's opacity now.</summary>
    public float Alpha => _group.Alpha;

    public static SceneFader Create(GameHost host, Color color, float durationIn, float durationOut, Action onCovered, Action onFinished)
    {
        return host.Construct(() =>
        {
            SceneObject root = host.CreateObject(OBJECT_NAME);
            root.KeepAcrossScenes = true;
            root.Transform.AnchorMin = System.Numerics.Vector2.Zero;
            root.Transform.AnchorMax = System.Numerics.Vector2.One;
            root.Transform.SizeDelta = System.Numerics.Vector2.Zero;
            root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;
            CanvasGroup group = root.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.BlocksRaycasts = true;
            Image image = root.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = true;
            SceneFader fader = root.AddComponent<SceneFader>();
            fader._group = group;
            fader._durationIn = Math.Max(0f, durationIn);
            fader._durationOut = Math.Max(0f, durationOut);
            fader._onCovered = onCovered;
            fader._onFinished = onFinished;
            return fader;
        });
    }

    protected override void Update()
    {
        _elapsed += Host.Time.UnscaledDeltaTime;
        if (!_covered)
        {
            _group.Alpha = _durationIn <= 0f ? 1f : Math.Min(1f, _elapsed / _durationIn);
            if (_group.Alpha < 1f) return;
            _covered = true;
            _elapsed = 0f;
            _onCovered?.Invoke();
            return;
        }
        _group.Alpha = _durationOut <= 0f ? 0f : 1f - Math.Min(1f, _elapsed / _durationOut);
        if (_group.Alpha > 0f) return;
        Host.Destroy(SceneObject);
        Action? finished = _onFinished;
        _onFinished = null;
        finished?.Invoke();
    }
}
