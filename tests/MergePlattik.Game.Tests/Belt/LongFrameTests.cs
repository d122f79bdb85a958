using MergePlattik.Engine;
using MergePlattik.Game.Belt;

namespace MergePlattik.Game.Tests.Belt;

/// <summary>
/// Frames are not always short: the first frames after a start (code being compiled, textures uploaded) and a
/// machine under load can take up to the longest step the game time allows. A plate must still get its dish at
/// the drop zone and serve it at the counter however far it moved in one frame.
/// </summary>
public class LongFrameTests
{
    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(1f, GameTime.MaxDeltaTime)]
    [InlineData(2f, GameTime.MaxDeltaTime)]
    [InlineData(4f, GameTime.MaxDeltaTime)]
    [InlineData(4f, 1f / 6f)]
    public void Every_plate_is_filled_and_served_once_per_loop_whatever_the_frame_length(float speedFactor, float frameSeconds)
    {
        using var f = new BeltFixture();
        // Spread over the way back, so each crosses the drop zone and then the counter at a different phase.
        float[] starts = [0.55f, 0.62f, 0.7f, 0.78f, 0.86f, 0.9f];
        foreach (float s in starts) f.AddRecord(1, s);
        f.Setup();
        if (speedFactor != 1f) f.Belt.SetBeltSpeed(speedFactor);
        var filled = new Dictionary<BeltProduct, int>();
        var served = new Dictionary<BeltProduct, int>();
        BeltProduct.OnBeltProductEnteredDropZone += Filled;
        BeltProduct.OnBeltProductEnteredServiceZone += Served;
        try
        {
            // Exactly one loop, so every plate passes the drop zone once and the counter once and ends where it
            // started; then the moment the counter waits before it serves (shorter on a faster belt), and a frame.
            float loop = 100f / 15f / speedFactor;
            f.Headless.Step((int)MathF.Round(loop / frameSeconds), frameSeconds);
            f.Headless.Step((int)MathF.Ceiling(BeltProduct.EARNINGS_DELAY / speedFactor * 60f) + 1);
        }
        finally
        {
            BeltProduct.OnBeltProductEnteredDropZone -= Filled;
            BeltProduct.OnBeltProductEnteredServiceZone -= Served;
        }

        foreach (BeltProduct plate in f.Belt.MovingProductsOnBelt)
        {
            Assert.Equal(1, filled.GetValueOrDefault(plate));
            Assert.Equal(1, served.GetValueOrDefault(plate));
        }
        void Filled(BeltProduct p) => filled[p] = filled.GetValueOrDefault(p) + 1;
        void Served(BeltProduct p) => served[p] = served.GetValueOrDefault(p) + 1;
    }
}
