/*
 * Checks the counter where dishes are served: a tap on it raises a static event, and StartEffect
 * floats a coin label, plays the coin sound and flicks the serving sticks. The tests call
 * StartEffect directly and move time on with the headless clock, so no plate has to ride round
 * first. A label that has gone is kept and used again by a later service, while services that
 * overlap get a label each. How long a test waits between two StartEffect calls therefore decides
 * which of the two it sees.
 */
using System.Numerics;
using MergePlattik.Engine.Audio;
using MergePlattik.Game.Belt;

namespace MergePlattik.Game.Tests.Belt;

public class ServiceZoneTests
{
    [Fact]
    public void A_tap_on_the_counter_is_announced()
    {
        using var f = new BeltFixture().Setup();
        int taps = 0;
        // The event is static and outlives the fixture, so the handler comes off in the finally;
        // otherwise a failed test would leave it counting taps made by later ones.
        ServiceZone.OnServiceZoneClicked += Tapped;
        try
        {
            f.Headless.Tap(f.Headless.Find("Counter"));
        }
        finally
        {
            ServiceZone.OnServiceZoneClicked -= Tapped;
        }
        Assert.Equal(1, taps);
        void Tapped() => taps++;
    }

    /// <summary>
    /// The coins come in with the tap's bonus already in them (90 × 1.5 = 135), and the label shows
    /// the number as given; clicked changes the sound's volume and pitch and the label's size.
    /// Large sums are cut to whole thousands, not rounded: 1,234,567 reads 1,234K, not 1,235K.
    /// </summary>
    [Theory]
    [InlineData(false, 90d, "+90", 0.75f, 1.3f, 1f)]
    [InlineData(true, 135d, "+135", 1f, 1.2f, 1.35f)]
    [InlineData(false, 1234567d, "+1,234K", 0.75f, 1.3f, 1f)]
    public void Each_service_floats_a_label_with_the_coins_and_a_coin_sound(bool clicked, double coins, string text, float volume, float pitch, float scale)
    {
        using var f = new BeltFixture().Setup();
        f.ServiceZone.StartEffect(coins, clicked);
        var effect = f.Headless.Find<ServiceZoneEffect>();

        Assert.Equal(text, effect.coinsLabel!.Text);
        var sound = f.Headless.Audio.Played.Last();
        Assert.Equal("coin", sound.Clip);
        Assert.Equal(volume, sound.Volume, 0.001f);
        Assert.Equal(pitch, sound.Pitch, 0.001f);

        f.Headless.Advance(0.3f);
        Assert.Equal(scale, effect.Transform.LocalScale.X, 0.01f);
        // The label goes once its sound has played.
        f.Headless.Advance(1.2f);
        Assert.Null(f.Host.FindObjectOfType<ServiceZoneEffect>());
    }

    [Fact]
    public void A_label_played_again_starts_as_a_new_one_would_whatever_the_service_before_it()
    {
        using var f = new BeltFixture().Setup();
        f.ServiceZone.StartEffect(90, false);
        ServiceZoneEffect first = f.Headless.Find<ServiceZoneEffect>();
        Engine.Color madeColor = first.coinsLabel!.Color;
        Vector2 madeAt = first.Transform.AnchoredPosition;
        // The first label must be gone before the next service starts, or that service would get a
        // second label and the Assert.Same below would fail.
        f.Headless.Advance(1.5f);

        // A tapped service (brighter, bigger) on the same label, then a plain one: nothing of the tap stays.
        f.ServiceZone.StartEffect(135, true);
        Assert.Same(first, f.Headless.Find<ServiceZoneEffect>());
        f.Headless.Advance(1.5f);
        f.ServiceZone.StartEffect(90, false);
        ServiceZoneEffect again = f.Headless.Find<ServiceZoneEffect>();
        Assert.Same(first, again);
        Assert.Equal("+90", again.coinsLabel!.Text);
        Assert.Equal(madeColor, again.coinsLabel.Color);
        Assert.Equal(madeAt, again.Transform.AnchoredPosition);
        Assert.Equal(1f, again.textContainer!.Alpha);
        f.Headless.Advance(0.3f);
        Assert.Equal(1f, again.Transform.LocalScale.X, 0.01f);
        // This makes 0.95 s since the service, just before the label has finished rising and
        // fading, so it stands about 20 units above its start.
        f.Headless.Advance(0.65f);
        Assert.Equal(madeAt.Y + 20, again.Transform.AnchoredPosition.Y, 1f);
    }

    [Fact]
    public void Services_close_together_each_get_a_label_of_their_own()
    {
        using var f = new BeltFixture().Setup();
        var labels = new List<ServiceZoneEffect>();
        // The services start at 0, 0.2 and 0.4 s, so the first label is only 0.6 s old at the
        // count and all three are still showing.
        for (int i = 0; i < 3; i++)
        {
            f.ServiceZone.StartEffect(10 + i, false);
            f.Headless.Advance(0.2f);
        }
        f.Host.FindObjectsOfType(labels);
        Assert.Equal(3, labels.Distinct().Count());
        Assert.Equal(["+10", "+11", "+12"], labels.Select(l => l.coinsLabel!.Text));
    }

    [Theory]
    [InlineData(0.4f, 1f)]   // a short coin sound: the label still rises and fades out whole
    [InlineData(2f, 2.2f)]   // a long one: the label waits for it to end
    public void A_label_stays_until_it_has_faded_and_its_sound_has_played(float soundSeconds, float lifetime)
    {
        using var f = new BeltFixture().Setup();
        f.Host.Audio.AddClip(new AudioClip("coin", soundSeconds));
        f.ServiceZone.StartEffect(10, false);

        // The lifetime is caught from both sides: for the 2 s sound the label is still there at
        // 2.15 s and gone at 2.25 s.
        f.Headless.Advance(lifetime - 0.05f);
        Assert.NotNull(f.Host.FindObjectOfType<ServiceZoneEffect>());
        f.Headless.Advance(0.1f);
        Assert.Null(f.Host.FindObjectOfType<ServiceZoneEffect>());
    }

    [Fact]
    public void The_serving_sticks_flick_and_come_back_to_rest()
    {
        using var f = new BeltFixture().Setup();
        f.Headless.Step();
        var stick = f.ServiceZone.chop1!;
        float rest = stick.Transform.Rotation;

        f.ServiceZone.StartEffect(10, false);
        f.Headless.Advance(0.2f);
        Assert.Equal(0f, stick.Transform.Rotation, 0.5f);
        f.Headless.Advance(0.25f);
        Assert.Equal(rest, stick.Transform.Rotation, 0.01f);
    }
}
