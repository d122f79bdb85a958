using System.Collections;
using System.Numerics;
using MergePlattik.Engine;

namespace MergePlattik.Game.UI;

/// <summary>
/// Sizes a rectangle after another one (a ribbon after its title, a frame after its content), plus an offset
/// and up to a largest size. It acts at the end of its first frame, once the reference has its own size.
/// </summary>
public sealed class AdjustSizeByRefObject : Component
{
    public RectTransform? referenceObject;
    public bool adjustWidth;
    public bool adjustHeight;
    public Vector2 offset;

    /// <summary>The largest size; a 0 component means no limit on that side.</summary>
    public Vector2 maxSize;

    protected override void Start() => StartRoutine(AtEndOfFrame());

    private IEnumerator AtEndOfFrame()
    {
        yield return null;
        Apply();
    }

    /// <summary>Takes the reference's size now.</summary>
    public void Apply()
    {
        if (referenceObject == null) return;
        Transform.SizeDelta = Fit(Transform.Size, referenceObject.Size, adjustWidth, adjustHeight, offset, maxSize);
    }

    public static Vector2 Fit(Vector2 current, Vector2 reference, bool width, bool height, Vector2 offset, Vector2 maxSize)
    {
        static float Side(float cur, float refSide, bool adjust, float off, float max) =>
            !adjust ? cur : max > 0 ? MathF.Min(refSide + off, max) : refSide + off;
        return new Vector2(Side(current.X, reference.X, width, offset.X, maxSize.X), Side(current.Y, reference.Y, height, offset.Y, maxSize.Y));
    }
}
