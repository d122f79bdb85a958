using System.Numerics;
using MergePlattik.Game.Board;

namespace MergePlattik.Game.Tests.Harness;

/// <summary>Checks shared by the board tests.</summary>
public static class BoardAssert
{
    /// <summary>After the animations, each product is a child of the spot its record names, centred on it, receiving input.</summary>
    public static void AssertSettled(GameHarness h)
    {
        foreach (var record in h.Restaurant.mergezoneProducts)
        {
            Product p = h.Zone.GetProductWithGuid(record.guid)!;
            Assert.NotNull(p);
            Assert.Same(h.Spot(record.mergeSpotIndex).SceneObject, p.SceneObject.Parent);
            Assert.True(Vector2.Distance(p.Transform.Position, h.Spot(record.mergeSpotIndex).Transform.Position) < 0.5f);
            Assert.Equal(Vector2.One, p.Transform.LocalScale);
            if (!record.boxed) Assert.True(record.draggable);
        }
        var root = h.Host.FindWithTag(Scenes.GameSceneBuilder.RootCanvasTag)!;
        Assert.DoesNotContain(root.Children, c => c.Name.EndsWith(DragGhosts.NameSuffix, StringComparison.Ordinal) && c.ActiveSelf && !c.IsBeingDestroyed);
    }
}
