using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Game.Belt;

/// <summary>
/// The moving belt itself: a chain of slats, one on every third point of the loop, travelling the loop at the
/// plates' speed on a smooth curve, so the slats stay evenly spaced and seem to carry the plates. The chain moves
/// as one strip on one clock (a slat is where it would be had it set off alone from its own point).
/// </summary>
public sealed class Conveyor : Component
{
    /// <summary>Take a slat on every this many path points.</summary>
    private const int PointsPerSegment = 3;

    private readonly List<SceneObject> _slats = new();
    private PathStripTween? _movement;

    /// <summary>Name of the slat template.</summary>
    public string beltSegmentTemplate = "BeltSegment";

    /// <summary>The slats, in the order they run round the loop.</summary>
    public IReadOnlyList<SceneObject> Slats => _slats;

    /// <summary>The one movement every slat follows; null before <see cref="Initialize"/>.</summary>
    public Tween? Movement => _movement;

    /// <summary>Lays the slats out along <paramref name="points"/> and starts them; called once by the belt at setup.</summary>
    public void Initialize(Vector2[] points, float initialSpeed)
    {
        Clear();
        if (points.Length < 2 || initialSpeed <= 0f) return;
        float d = BeltPathMover.SPEED_TO_DURATION_FACTOR / initialSpeed;
        int n = points.Length;
        var targets = new List<RectTransform>();
        var shares = new List<float>();
        for (int k = 0; k < n; k += PointsPerSegment)
        {
            SceneObject? segment = Host.Templates.Instantiate(beltSegmentTemplate, SceneObject);
            if (segment == null) break;
            // Each new slat goes beneath the earlier ones, so the chain overlaps the same way all round.
            segment.SetAsFirstSibling();
            segment.Transform.Position = points[0];
            _slats.Add(segment);
            targets.Add(segment.Transform);
            shares.Add((float)k / n);
        }
        if (targets.Count == 0) return;
        _movement = SceneObject.DOPathStrip(targets.ToArray(), shares.ToArray(), points, d, PathType.CatmullRom);
        _movement.SetEase(Ease.Linear);
        _movement.SetLoops(-1, LoopType.Restart);
        _movement.SetLookAhead(0.01f);
        _movement.Goto(0f, true);
    }

    /// <summary>Sets the slats' time factor to the belt's speed factor.</summary>
    public void SetSpeed(float speed)
    {
        if (_movement != null) _movement.TimeScale = speed;
    }

    private void Clear()
    {
        _movement?.Kill();
        _movement = null;
        _slats.Clear();
        for (int i = SceneObject.Children.Count - 1; i >= 0; i--) Host.Destroy(SceneObject.Children[i]);
    }
}
