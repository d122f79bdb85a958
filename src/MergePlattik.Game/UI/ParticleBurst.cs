using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;
using MergePlattik.Engine.UI;

namespace MergePlattik.Game.UI;

/// <summary>
/// A small particle effect drawn with images: on <see cref="Play"/> its pieces fly out from the centre,
/// spin and fade. The pieces are made once and reused, so playing again allocates no objects.
/// </summary>
public sealed class ParticleBurst : Component, IKeptPopupPart
{
    private readonly List<Image> _pieces = new();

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
        for (int i = 0; i < count; i++)
        {
            SceneObject piece = Host.CreateObject("Piece", SceneObject);
            piece.Transform.SizeDelta = new Vector2(pieceSize, pieceSize);
            Image image = piece.AddComponent<Image>();
            image.Sprite = Host.Sprites.Get(sprite);
            image.RaycastTarget = false;
            image.Color = color.WithAlpha(0f);
            _pieces.Add(image);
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
            Host.Tweens.KillAll(image.SceneObject);
            float angle = (i + (float)Host.Random.NextDouble() * 0.6f) / _pieces.Count * MathF.Tau;
            float reach = distance * (0.6f + 0.4f * (float)Host.Random.NextDouble());
            t.AnchoredPosition = Vector2.Zero;
            t.LocalScale = Vector2.One;
            t.Rotation = 0f;
            image.Color = color;
            t.DOAnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, duration).SetEase(Ease.OutCubic).SetUpdate(time);
            t.DOScale(0.3f, duration).SetEase(Ease.InQuad).SetUpdate(time);
            t.DORotate(180f, duration).SetUpdate(time);
            image.DOFade(0f, duration).SetEase(Ease.InQuad).SetUpdate(time);
        }
    }
}
