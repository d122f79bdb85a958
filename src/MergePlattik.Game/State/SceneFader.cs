using MergePlattik.Engine;
using System.Numerics;
using MergePlattik.Engine.Tweens;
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

    /// <summary>The overlay's opacity now.</summary>
    public float Alpha => _group.Alpha;

    /// <summary>
    /// Builds the overlay and starts the fade: <paramref name="onCovered"/> runs at full opacity (it loads the
    /// next scene), <paramref name="onFinished"/> when the overlay is gone.
    /// </summary>
    public static SceneFader Create(GameHost host, Color color, float durationIn, float durationOut, Action onCovered, Action onFinished)
    {
        SceneFader fader = host.Construct(() =>
        {
            SceneObject root = host.CreateObject(OBJECT_NAME);
            root.KeepAcrossScenes = true;
            root.Transform.AnchorMin = Vector2.Zero;
            root.Transform.AnchorMax = Vector2.One;
            root.Transform.SizeDelta = Vector2.Zero;
            root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;
            CanvasGroup group = root.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.BlocksRaycasts = true;
            Image image = root.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = true;
            SceneFader made = root.AddComponent<SceneFader>();
            made._group = group;
            return made;
        });
        fader._group.DOFade(1f, Math.Max(0f, durationIn)).SetEase(Ease.Linear).SetUpdate(TimeKind.Real).OnComplete(() =>
        {
            onCovered();
            fader._group.DOFade(0f, Math.Max(0f, durationOut)).SetEase(Ease.Linear).SetUpdate(TimeKind.Real).OnComplete(() =>
            {
                host.Destroy(fader.SceneObject);
                onFinished();
            });
        });
        return fader;
    }
}
