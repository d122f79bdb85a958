/*
 * Plays board moves through the headless host and reads its audio log to check clip, volume, pitch
 * and number of plays. The log also collects the sounds of the set-up, so tests that read it clear
 * it just before the move. The last test looks at the sound manager's live voices instead.
 */
using MergePlattik.Game.Tests.Harness;

namespace MergePlattik.Game.Tests.Board;

/// <summary>Each board move sounds as the game tuned it: the right effect, at its volume and pitch.</summary>
public sealed class ProductSoundTests
{
    /// <summary>
    /// A level of 0 leaves spot 2 empty. Dropping on spot 1 returns the dish to where it started,
    /// which gives the fly-back sound.
    /// </summary>
    [Theory]
    [InlineData("move to a free spot", 0, 3, "pop", 0.15f, 1f)]
    [InlineData("swap", 2, 2, "swap", 0.2f, 1f)]
    [InlineData("fly back", 0, 1, "whoosh", 0.2f, 1f)]
    [InlineData("merge shake", 1, 2, "whoosh", 0.16f, 1.1f)]
    [InlineData("merged product shows up", 1, 2, "merge", 0.5f, 1.2f)]
    public void A_release_plays_its_sound(string because, int levelOnSpot2, int toSpot, string clip, float volume, float pitch)
    {
        using var h = new GameHarness();
        // The merged level is known already, so the merge ends on the board rather than in the big-merge popup.
        h.Restaurant.unlockedProductLevel = 2;
        h.Place(1, 1);
        if (levelOnSpot2 > 0) h.Place(levelOnSpot2, 2);
        h.Headless.Audio.Clear();

        h.Drag(1, toSpot);

        // Other sounds may play in the same move, so one matching entry is enough.
        Assert.True(h.Headless.Audio.Played.Any(p => p.Clip == clip && Math.Abs(p.Volume - volume) < 1e-4 && Math.Abs(p.Pitch - pitch) < 1e-4),
            because + ": " + string.Join(", ", h.Headless.Audio.Played.Select(p => $"{p.Clip} {p.Volume} {p.Pitch}")));
    }

    [Fact]
    public void The_merge_shake_sounds_twice_a_little_apart()
    {
        using var h = new GameHarness();
        h.Place(1, 1);
        h.Place(1, 2);
        h.Headless.Audio.Clear();
        h.Headless.Drag(GameHarness.CenterOf(h.Spot(1).SceneObject), GameHarness.CenterOf(h.Spot(2).SceneObject));
        Assert.Single(h.Headless.Audio.Played, p => p.Clip == "whoosh");
        // The second whoosh comes from a delayed step of the shake, so game time has to pass
        // before it is counted.
        h.Advance(0.2f);
        Assert.Equal(2, h.Headless.Audio.Played.Count(p => p.Clip == "whoosh"));
    }

    [Fact]
    public void Voices_are_removed_once_played()
    {
        using var h = new GameHarness();
        // A free dish dropping in could add a voice of its own and spoil the exact counts.
        h.StopFreeProducts();
        var manager = MergePlattik.Game.UI.GSManager.Instance!;
        manager.PlaySFX("pop", 0.5f);
        Assert.Equal(1, manager.ActiveVoiceCount);
        h.Advance(5);
        Assert.Equal(0, manager.ActiveVoiceCount);
    }
}
