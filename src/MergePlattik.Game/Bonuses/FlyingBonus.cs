using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.Input;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.Bonuses;

/// <summary>
/// The token that flies across the strip above the belt. The object itself carries the horizontal flight; its
/// <see cref="body"/> bobs, wobbles and holds the picture, so the two movements never fight over one position.
/// </summary>
public sealed class FlyingBonus : Component, IPointerDownHandler
{
    public enum Type
    {
        Regular = 0,
        Rare = 1,
    }

    /// <summary>The part that bobs and wobbles; the token's picture is on it.</summary>
    public RectTransform? body;

    /// <summary>The name of the token's picture under its body.</summary>
    public const string PictureName = "Image";

    private Image? _image;

    public Type BonusType { get; set; }

    /// <summary>False once tapped: a second tap while it fades does nothing.</summary>
    public bool Touchable { get; private set; }

    /// <summary>Raised with the token when the player presses it while it is touchable.</summary>
    public event Action<FlyingBonus>? OnFlyingBonusClicked;

    public Image? TokenImage => _image;

    // How the token was made, for a kept token to fly again from the same start.
    private Vector2 _bodyPosition;
    private float _bodyRotation;
    private Vector2 _scale = Vector2.One;
    private float _alpha = 1f;
    // Its flights as a regular and as a rare token, made on its first flight of each kind and replayed after.
    private readonly TokenFlight?[] _flights = new TokenFlight?[2];

    protected override void Awake()
    {
        // The picture is the body's "Image" child: the glow behind it is an image too, and comes first.
        _image = body?.Owner.GetComponent<Image>() ?? body?.Owner.FindDeep(PictureName)?.GetComponent<Image>() ?? GetComponentInChildren<Image>();
        if (body != null) (_bodyPosition, _bodyRotation) = (body.AnchoredPosition, body.Rotation);
        _scale = Transform.LocalScale;
        if (_image != null) _alpha = _image.Alpha;
    }

    /// <summary>Kills the token's tweens (its flight, bob, wobble and tap animation) and their callbacks.</summary>
    public void StopAnimations()
    {
        SceneObject.DOKill();
        body?.DOKill();
        _image?.SceneObject.DOKill();
    }

    /// <summary>A kept token about to fly again: back to how it was made, and still deaf until initialised.</summary>
    public void PutBack()
    {
        StopAnimations();
        if (body != null)
        {
            body.AnchoredPosition = _bodyPosition;
            body.Rotation = _bodyRotation;
        }
        Transform.LocalScale = _scale;
        if (_image != null) _image.Alpha = _alpha;
        Touchable = false;
    }

    /// <summary>
    /// The flight for this token's kind across a strip of <paramref name="area"/>, with durations times
    /// <paramref name="factor"/>: the one it flew before, or a new one when there is none yet or the sizes changed.
    /// <paramref name="flown"/> hears of the token when it has left the screen.
    /// </summary>
    public TokenFlight FlightFor(Vector2 area, float canvasWidth, float factor, Action<FlyingBonus> flown)
    {
        RectTransform moving = body ?? Transform;
        float width = Transform.Size.X;
        int kind = BonusType == Type.Rare ? 1 : 0;
        if (_flights[kind] is { } kept && kept.Fits(area, canvasWidth, width, factor)) return kept;
        return _flights[kind] = new TokenFlight(SceneObject, moving, area, canvasWidth, width, factor, Telling(flown));
    }

    // Made apart from FlightFor, so a flight taken again costs no capture of the listener.
    private Action Telling(Action<FlyingBonus> flown) => () => flown(this);

    /// <summary>Shows <paramref name="sprite"/> and makes the token touchable.</summary>
    public void Initialize(string sprite)
    {
        if (_image != null) _image.Sprite = Host.Sprites.Get(sprite);
        Touchable = true;
    }

    /// <summary>Stops answering taps, before the tap's own animation starts.</summary>
    public void MakeUntouchable() => Touchable = false;

    public void OnPointerDown(PointerEventData e)
    {
        if (Touchable) OnFlyingBonusClicked?.Invoke(this);
    }
}
