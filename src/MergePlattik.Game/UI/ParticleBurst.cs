using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.UI;

/// <summary>
/// A small particle effect drawn with images: on <see cref="Play"/> its pieces fly out from the centre,
/// spin and fade. The pieces and their flights are made once and replayed, so playing again allocates nothing.
/// </summary>
public sealed class ParticleBurst : Component, IKeptPopupPart
{
    private static readonly Vector2 EndScale = new(0.3f, 0.3f);
    private const float EndRotation = 180f;

    private readonly List<Image> _pieces = new();
    // Each piece's one flight from 0 to 1, moving, shrinking, turning and fading it along its own curves.
    private Tween?[] _flights = [];
    private Action<float>[] _steps = [];
    private Vector2[] _reach = [];

    /// <summary>The sprite of every piece.</summary>
    public string sprite = "fx_star";
    public int count = 12;
    public float distance = 320f;
    public float duration = 0.8f;
    public float pieceSize = 64f;
    public Color color = Color.White;
    public TimeKind time = TimeKind.Game;

    /// <summary>How many times the effect has been played, for tests and the editor preview.</summary>
    public int PlayCount { get; private set; }

    private double _endsAt = double.NegativeInfinity;

    /// <summary>True from <see cref="Play"/> until its pieces have faded out.</summary>
    public bool IsAlive => Host.Time.Now(time) < _endsAt;

    protected override void Awake()
    {
        _flights = new Tween?[count];
        _steps = new Action<float>[count];
        _reach = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            SceneObject piece = Host.CreateObject("Piece", SceneObject);
            piece.Transform.SizeDelta = new Vector2(pieceSize, pieceSize);
            Image image = piece.AddComponent<Image>();
            image.Sprite = Host.Sprites.Get(sprite);
            image.RaycastTarget = false;
            image.Color = color.WithAlpha(0f);
            _pieces.Add(image);
            int index = i;
            _steps[i] = p => Fly(index, p);
        }
    }

    // The pieces' look is the popup's to put back; what is left is the count and the end of the last play.
    public void ResetForReopening()
    {
        PlayCount = 0;
        _endsAt = double.NegativeInfinity;
    }

    public void Play()
    {
        PlayCount++;
        _endsAt = Host.Time.Now(time) + duration;
        for (int i = 0; i < _pieces.Count; i++)
        {
            Image image = _pieces[i];
            RectTransform t = image.Transform;
            float angle = (i + (float)Host.Random.NextDouble() * 0.6f) / _pieces.Count * MathF.Tau;
            float reach = distance * (0.6f + 0.4f * (float)Host.Random.NextDouble());
            _reach[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            t.AnchoredPosition = Vector2.Zero;
            t.LocalScale = Vector2.One;
            t.Rotation = 0f;
            image.Color = color;
            if (_flights[i] is { } flight) flight.Replay();
            else _flights[i] = Host.Tweens.DOValue(image.SceneObject, 0f, 1f, duration, _steps[i]).SetEase(Ease.Linear).SetUpdate(time);
        }
    }

    // Out along a cubic, shrinking and fading along a quadratic, turning half a turn: from the centre at 0 to the end at 1.
    private void Fly(int i, float p)
    {
        Image image = _pieces[i];
        RectTransform t = image.Transform;
        t.AnchoredPosition = _reach[i] * Easing.Evaluate(Ease.OutCubic, p);
        t.LocalScale = Vector2.One + (EndScale - Vector2.One) * Easing.Evaluate(Ease.InQuad, p);
        t.Rotation = EndRotation * Easing.Evaluate(Ease.OutQuad, p);
        image.Alpha = color.A - color.A * Easing.Evaluate(Ease.InQuad, p);
    }
}
