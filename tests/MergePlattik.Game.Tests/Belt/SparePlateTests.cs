using System.Numerics;
using MergePlattik.Engine.UI;
using MergePlattik.Game.Belt;

namespace MergePlattik.Game.Tests.Belt;

/// <summary>A plate that left the belt is used again for a later dish: it must carry nothing of its last ride.</summary>
public class SparePlateTests
{
    public static TheoryData<string, bool, float> Moments => new()
    {
        // Past the counter's edge, with the dish's service still due a quarter second later.
        { "while its service is due", false, 1.2f },
        // Two frames into the pop and the turn of a plate just put on the belt.
        { "while it pops in", true, 2 / 60f },
        { "riding back empty", false, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_plate_taken_off_and_used_again_serves_only_its_new_dish(string moment, bool animated, float rideSeconds)
    {
        using var f = new BeltFixture();
        f.Setup();
        var old = f.AddRecord(3, 0.3f);
        BeltProduct first = f.Belt.AddProductToTheBelt(old, old.normalizedPosition, animated)!;
        f.Headless.Advance(rideSeconds);
        var served = new List<string>();
        BeltProduct.OnBeltProductEnteredServiceZone += Served;
        try
        {
            Assert.True(f.Belt.RemoveTwinWithGuid(old.guid, true));
            f.Restaurant.mergezoneProducts.Remove(old);
            var next = f.AddRecord(1, 0.05f);
            BeltProduct again = f.Belt.AddProductToTheBelt(next, next.normalizedPosition, false)!;
            Assert.Same(first, again);

            // Nothing of the old ride fires on the new one: no late service, no pop or turn finishing on it.
            f.Headless.Advance(1f);
            Assert.Empty(served);
            Assert.Equal(next.guid, again.ProductSerializedData.guid);
            Assert.Equal(1, again.ProductSerializedData.level);
            Assert.Equal(Vector2.One, again.Transform.LocalScale);
            Assert.Equal(0f, again.Transform.Rotation);
            Assert.Equal(1f, again.GetComponent<CanvasGroup>()!.Alpha);
            Assert.True(again.SceneObject.ActiveInHierarchy, moment);
            Assert.Single(f.Belt.MovingProductsOnBelt);

            // Its own dish is served once, at the middle of the loop.
            f.Headless.Advance((0.5f - 0.05f) * 100f / 15f);
            Assert.Equal([next.guid], served);
        }
        finally
        {
            BeltProduct.OnBeltProductEnteredServiceZone -= Served;
        }
        void Served(BeltProduct p) => served.Add(p.ProductSerializedData.guid);
    }
}
