using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;
using MergePlattik.Game.State;
using MergePlattik.Game.UI;

namespace MergePlattik.Game.Tutorial;

/// <summary>
/// One step's overlay: it darkens the screen except for a hole over the control to use next, lets touches
/// through only inside the hole, and shows the hand tapping (or dragging) there with a line of hint. The hole
/// first closes in from beyond the screen's edges onto its target; from then on it follows the target every
/// frame, so a rebuilt board, a scrolled list or a resized window keep it in place. While the target is not on
/// screen the overlay shows nothing and blocks nothing.
/// </summary>
public sealed class TutorialFocuser : Component
{
    public const float CIRCLE_ANIM_DURATION = 0.75f;
    public const float CIRCLE_ANIM_DELAY = 0.01f;
    public const Ease CIRCLE_ANIM_EASE = Ease.OutQuad;

    /// <summary>How much larger than its target the hole is, so the round hole clears a square target's corners.</summary>
    public const float HOLE_SCALE = 1.25f;
    public const float HOLE_MARGIN = 40f;

    /// <summary>How near the right edge a target must be for the hand to point at it from the left.</summary>
    public const float HAND_MIRROR_MARGIN = 220f;

    /// <summary>The dark overlay: the touch-taking sheet and the four panels around the hole.</summary>
    public SceneObject? background;

    /// <summary>The hole; its rectangle is what lets touches through.</summary>
    public RectTransform? targetCircle;

    public TutorialHand? hand;
    public TutorialHand.HandType handType = TutorialHand.HandType.Static;

    /// <summary>The hint under or over the hole.</summary>
    public RectTransform? hint;

    /// <summary>The dark panels below, above, left and right of the hole.</summary>
    public Image[] shadePanels = [];

    /// <summary>What the hole goes over.</summary>
    public TutorialFocusTarget? target;

    private RectTransform? _canvasRect;
    private TutorialColliderRaycaster? _raycaster;
    private Vector2 _defaultCirclePosition;
    private Vector2 _defaultCircleSize;
    private Vector2 _zoomFromSize;
    private Vector2 _handAnchor;
    private float _zoom;
    private Phase _phase;
    private Action<float>? _setZoom;
    private Action? _zoomDone;

    private enum Phase { Waiting, Zooming, Focused, Lost }

    /// <summary>True once the hole has reached its target and the touch filter lets the target's touches through.</summary>
    public bool IsFocused => _phase == Phase.Focused;

    /// <summary>Where the hand presses and lifts now; false while the target is not on screen.</summary>
    public bool TryGetHandPoints(out Vector2 press, out Vector2 lift)
    {
        press = lift = default;
        return target != null && target.TryLocate(Host, out _, out press, out lift);
    }

    /// <summary>True when the hand drags from one point to another rather than tapping.</summary>
    public bool HandDrags => handType == TutorialHand.HandType.Moving;

    /// <summary>The hole's rectangle on the canvas.</summary>
    public RectF HoleRect => targetCircle?.WorldRect ?? default;

    protected override void Awake()
    {
        _canvasRect = Transform;
        _raycaster = GetComponentInChildren<TutorialColliderRaycaster>(true);
        _setZoom = SetZoom;
        _zoomDone = ZoomDone;
        if (targetCircle != null)
        {
            _defaultCirclePosition = targetCircle.Position;
            _defaultCircleSize = targetCircle.SizeDelta;
            if (_raycaster != null) _raycaster.colliderTarget = targetCircle;
        }
        Show(false);
        if (_raycaster != null) _raycaster.RaycasterEnabled = false;
        if (hand != null) hand.TheHandType = handType;
        // The zoom begins at once rather than on the first frame, so no touch slips past in between.
        if (Locate(out RectF _)) BeginZoom();
    }

    /// <summary>Removes the overlay; the tutorial calls it for every overlay when its state changes.</summary>
    public void CloseFocuser() => Host.Destroy(SceneObject);

    /// <summary>The development build's way past the tutorial: it counts as finished and the scene starts again.</summary>
    public void Editor_OnButtonPressedSkipTutorial()
    {
        TutorialManager.ChangeState(TutorialManager.State.Step_3_04_Phase3Finished, false);
        GDManager.Instance!.RestartCurrentScene(true);
    }

    protected override void Update()
    {
        bool found = Locate(out RectF rect);
        switch (_phase)
        {
            case Phase.Waiting:
                if (found) BeginZoom();
                break;
            case Phase.Zooming:
                if (found) PlaceHole(Vector2.Lerp(ScreenCentre(), rect.Center, _zoom), Vector2.Lerp(_zoomFromSize, HoleSize(rect), _zoom));
                break;
            case Phase.Focused:
                if (!found)
                {
                    // The target went away (its popup closed, its row scrolled off): out of the player's way until it is back.
                    _phase = Phase.Lost;
                    Show(false);
                    hand?.ResetHand();
                    if (_raycaster != null) _raycaster.RaycasterEnabled = false;
                    break;
                }
                PlaceHole(rect.Center, HoleSize(rect));
                FollowWithHand();
                break;
            case Phase.Lost:
                if (found) FocusAt(rect);
                break;
        }
    }

    private bool Locate(out RectF rect)
    {
        rect = default;
        if (target == null)
        {
            // An overlay without a target keeps its authored hole.
            rect = new RectF(_defaultCirclePosition.X - _defaultCircleSize.X / 2f, _defaultCirclePosition.Y - _defaultCircleSize.Y / 2f, _defaultCircleSize.X, _defaultCircleSize.Y);
            return targetCircle != null;
        }
        return target.TryLocate(Host, out rect, out _, out _) && !CoveredByAnotherPopup(target.Anchor(Host));
    }

    private readonly List<PopUp> _popups = new();

    // A popup that does not hold the target (a notice, an alert) takes the player's attention first: the overlay
    // stands aside until it is closed, so its buttons can be reached.
    private bool CoveredByAnotherPopup(SceneObject? anchor)
    {
        if (anchor == null) return false;
        _popups.Clear();
        Host.FindObjectsOfType(_popups);
        for (int i = 0; i < _popups.Count; i++)
        {
            PopUp p = _popups[i];
            if (p.SceneObject.IsBeingDestroyed || p.GetComponent<InfoMessage>() != null) continue;
            if (!anchor.IsDescendantOf(p.SceneObject)) return true;
        }
        return false;
    }

    // The zoom: the hole starts centred and wider than the screen, and closes in on the target.
    private void BeginZoom()
    {
        if (targetCircle == null) return;
        _phase = Phase.Zooming;
        Vector2 canvas = _canvasRect?.Size ?? RectTransform.CanvasSize;
        float m = MathF.Max(canvas.X, canvas.Y);
        _zoomFromSize = new Vector2(m * 1.2f, m * 1.2f);
        _zoom = 0f;
        PlaceHole(ScreenCentre(), _zoomFromSize);
        Show(true);
        Host.Tweens.DOValue(SceneObject, 0f, 1f, CIRCLE_ANIM_DURATION, _setZoom!)
            .SetDelay(CIRCLE_ANIM_DELAY).SetEase(CIRCLE_ANIM_EASE).OnComplete(_zoomDone!);
    }

    private void SetZoom(float t) => _zoom = t;

    private void ZoomDone()
    {
        if (Locate(out RectF rect)) FocusAt(rect);
        else
        {
            _phase = Phase.Lost;
            Show(false);
        }
    }

    private void FocusAt(RectF rect)
    {
        _phase = Phase.Focused;
        Show(true);
        PlaceHole(rect.Center, HoleSize(rect));
        if (_raycaster != null) _raycaster.RaycasterEnabled = true;
        StartHand();
    }

    private void StartHand()
    {
        if (hand == null || target == null || !target.TryLocate(Host, out _, out Vector2 press, out Vector2 lift)) return;
        hand.Transform.AnchoredPosition = Vector2.Zero;
        // The hand hangs to the right of its fingertip; by the screen's right edge it points from the left instead.
        hand.Transform.LocalScale = new Vector2(press.X > RectTransform.CanvasSize.X - HAND_MIRROR_MARGIN ? -1f : 1f, 1f);
        if (hand.startPosition != null) hand.startPosition.Transform.Position = press;
        if (hand.endPosition != null) hand.endPosition.Transform.Position = lift;
        _handAnchor = press;
        hand.AnimateHand();
    }

    // The hand's markers were placed once; the whole hand shifts with its target instead of restarting its loop.
    private void FollowWithHand()
    {
        if (hand == null || target == null || !target.TryLocate(Host, out _, out Vector2 press, out _)) return;
        hand.Transform.AnchoredPosition = press - _handAnchor;
    }

    private static Vector2 ScreenCentre() => new((int)(RectTransform.CanvasSize.X / 2), (int)(RectTransform.CanvasSize.Y / 2));

    private static Vector2 HoleSize(RectF rect) => rect.Size * HOLE_SCALE + new Vector2(HOLE_MARGIN, HOLE_MARGIN);

    private void PlaceHole(Vector2 centre, Vector2 size)
    {
        if (targetCircle == null) return;
        targetCircle.SizeDelta = size;
        targetCircle.Position = centre;
        LayOutShade(centre, size);
        PlaceHint(centre, size);
    }

    /// <summary>How far past the canvas the dark reaches, so the scenery beside a wide window is darkened too.</summary>
    private const float SHADE_BEYOND_CANVAS = 2000f;

    // Four panels cover the screen around the hole's rectangle; the hole's own picture rounds off its corners.
    private void LayOutShade(Vector2 centre, Vector2 size)
    {
        if (shadePanels.Length < 4) return;
        Vector2 canvas = RectTransform.CanvasSize;
        float left = -SHADE_BEYOND_CANVAS, bottom = -SHADE_BEYOND_CANVAS;
        float right = canvas.X + SHADE_BEYOND_CANVAS, top = canvas.Y + SHADE_BEYOND_CANVAS;
        float x0 = Math.Clamp(centre.X - size.X / 2f, left, right), x1 = Math.Clamp(centre.X + size.X / 2f, left, right);
        float y0 = Math.Clamp(centre.Y - size.Y / 2f, bottom, top), y1 = Math.Clamp(centre.Y + size.Y / 2f, bottom, top);
        SetPanel(shadePanels[0], left, bottom, right, y0);
        SetPanel(shadePanels[1], left, y1, right, top);
        SetPanel(shadePanels[2], left, y0, x0, y1);
        SetPanel(shadePanels[3], x1, y0, right, y1);
    }

    private static void SetPanel(Image panel, float x0, float y0, float x1, float y1)
    {
        RectTransform t = panel.Transform;
        t.SizeDelta = new Vector2(MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        t.Position = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
    }

    /// <summary>Room kept between the hint and the hole, and along the screen's edges.</summary>
    private const float HINT_GAP = 24f;

    // The hint goes under the hole, where it hides least of what the hole's popup or row shows above it; over
    // the hole only when the screen ends below it.
    private void PlaceHint(Vector2 centre, Vector2 size)
    {
        if (hint == null) return;
        Vector2 canvas = RectTransform.CanvasSize;
        float h = hint.SizeDelta.Y;
        float below = centre.Y - size.Y / 2f - HINT_GAP - h / 2f;
        float y = below - h / 2f >= HINT_GAP ? below : centre.Y + size.Y / 2f + HINT_GAP + h / 2f;
        hint.Position = new Vector2(canvas.X / 2f, Math.Clamp(y, h / 2f + HINT_GAP, canvas.Y - h / 2f - HINT_GAP));
    }

    private void Show(bool shown)
    {
        background?.SetActive(shown);
        targetCircle?.Owner.SetActive(shown);
        hint?.Owner.SetActive(shown && _phase != Phase.Zooming);
    }
}
