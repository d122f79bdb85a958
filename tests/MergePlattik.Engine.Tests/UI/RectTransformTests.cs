using System.Numerics;
using MergePlattik.Engine.Headless;

namespace MergePlattik.Engine.Tests.UI;

public class RectTransformTests
{
    // A child one unit along its parent's x axis lands where the parent's turn and scale carry that unit, and
    // canvas points map back to the same local points; after the parent moves and turns again, both follow at once.
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(90f, 1f, 1f)]
    [InlineData(30f, 2f, 0.5f)]
    [InlineData(-45f, 1f, 3f)]
    [InlineData(180f, -1f, 1f)]
    [InlineData(270f, 0.25f, 0.25f)]
    public void Children_follow_their_parents_turn_scale_and_place(float degrees, float scaleX, float scaleY)
    {
        var h = new HeadlessHost();
        SceneObject parent = h.Host.CreateObject("parent");
        parent.Transform.AnchoredPosition = new Vector2(100, 200);
        parent.Transform.Rotation = degrees;
        parent.Transform.LocalScale = new Vector2(scaleX, scaleY);
        SceneObject child = h.Host.CreateObject("child", parent);
        child.Transform.SizeDelta = Vector2.Zero;
        child.Transform.AnchoredPosition = new Vector2(10, 4);

        float a = degrees * MathF.PI / 180f;
        Vector2 Along(Vector2 local) => new(local.X * scaleX * MathF.Cos(a) - local.Y * scaleY * MathF.Sin(a), local.X * scaleX * MathF.Sin(a) + local.Y * scaleY * MathF.Cos(a));
        Vector2 parentAt = parent.Transform.Position;
        AssertNear(parentAt + Along(new Vector2(10, 4)), child.Transform.Position);
        Vector2 canvasPoint = new(321, -45);
        AssertNear(canvasPoint, child.Transform.LocalToWorld(child.Transform.WorldToLocal(canvasPoint)));

        // Read both matrices, then move and turn the parent: neither may be the stale one.
        _ = child.Transform.WorldMatrix;
        _ = child.Transform.WorldInverse;
        parent.Transform.AnchoredPosition += new Vector2(-50, 70);
        parent.Transform.Rotation = degrees + 90f;
        a = (degrees + 90f) * MathF.PI / 180f;
        AssertNear(parent.Transform.Position + Along(new Vector2(10, 4)), child.Transform.Position);
        AssertNear(Vector2.Zero, child.Transform.WorldToLocal(child.Transform.Position));
        AssertNear(canvasPoint, child.Transform.LocalToWorld(child.Transform.WorldToLocal(canvasPoint)));

        child.Transform.Position = canvasPoint;
        AssertNear(canvasPoint, child.Transform.Position);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
