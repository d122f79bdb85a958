using System.Numerics;
using MergePlattik.Engine;
using MergePlattik.Engine.Tweens;

namespace MergePlattik.Game.Belt;

/// <summary>
/// The moving belt itself: a chain of slats, one on every third point of the loop, each travelling the loop
/// at the plates' speed on a smooth curve, so the slats stay evenly spaced and seem to carry the plates.
/// </summary>
public sealed class Conveyor : Component
{
    /// <summary>Take a slat on every this many path points.</summary>
    private const int PointsPerSegment = 3;

    private readonly List<Tween> _animatedParts = new();

    /// <summary>Name of the slat template.</summary>
    public string beltSegmentTemplate = "BeltSegment";

    /// <summary>The running slat movements, one per slat.</summary>
    public IReadOnlyList<Tween> AnimatedParts => _animatedParts;

    /// <summary>Lays the slats out along <paramref name="points"/> and starts them; called once by the belt at setup.</summary>
    public void Initialize(Vector2[] points, float initialSpeed)
    {
        Clear();
        if (points.Length < 2 || initialSpeed <= 0f) return;
        float d = BeltPathMover.SPEED_TO_DURATION_FACTOR / initialSpeed;
        int n = points.Length;
        for (int k = 0; k < n; k += PointsPerSegment)
        {
            SceneObject? segment = Host.Templates.Instantiate(beltSegmentTemplate, SceneObject);
            if (segment == null) return;
            // Each new slat goes beneath the earlier ones, so the chain overlaps the same way all round.
            segment.SetAsFirstSibling();
            segment.Transform.Position = points[0];
            PathTween move = segment.DOPath(points, d, PathType.CatmullRom);
            move.SetEase(Ease.Linear);
            move.SetLoops(-1, LoopType.Restart);
            move.SetLookAhead(0.01f);
            move.Goto(d * k / n, true);
            _animatedParts.Add(move);
        }
    }

    /// <summary>Sets every slat's time factor to the belt's speed factor.</summary>
    public void SetSpeed(float speed)
    {
        for (int i = 0; i < _animatedParts.Count; i++) _animatedParts[i].TimeScale = speed;
    }

    private void Clear()
    {
        for (int i = 0; i < _animatedParts.Count; i++) _animatedParts[i].Kill();
        _animatedParts.Clear();
        for (int i = SceneObject.Children.Count - 1; i >= 0; i--) Host.Destroy(SceneObject.Children[i]);
    }
}
