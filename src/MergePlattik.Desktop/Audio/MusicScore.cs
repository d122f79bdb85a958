namespace MergePlattik.Desktop.Audio;

/// <summary>
/// What a looping track is made of: its tempo, one chord a bar (the loop is as long as the chord list), the
/// bass root of each bar, the notes the melody may use, and how the band plays (chords as off-beat stabs or as
/// held pads, a backbeat or only a kick on the one). The seed picks the melody's rhythms, so a score always
/// sounds the same.
/// </summary>
public sealed class MusicScore
{
    public required float Bpm { get; init; }

    /// <summary>The notes (MIDI numbers) of each bar's chord, lowest first.</summary>
    public required int[][] Chords { get; init; }

    /// <summary>The bass note of each bar.</summary>
    public required int[] Roots { get; init; }

    /// <summary>The notes the melody may use, lowest first (one scale over an octave and a half).</summary>
    public required int[] MelodyScale { get; init; }

    public required int Seed { get; init; }

    /// <summary>Off-beat piano stabs (true) or soft held pads (false).</summary>
    public bool Stabs { get; init; }

    /// <summary>A snare on two and four (true) or only the kick on the one and a shaker (false).</summary>
    public bool Backbeat { get; init; }

    /// <summary>The melody's voice: a struck mallet (true) or a soft flute (false).</summary>
    public bool Mallet { get; init; }

    public float Beat => 60f / Bpm;

    public int Bars => Chords.Length;

    /// <summary>The loop's length: whole bars of four beats, so the seam falls on a downbeat.</summary>
    public float Seconds => Bars * 4 * Beat;

    /// <summary>The game screen's track: a light, bouncy café tune in C, 16 bars in two halves.</summary>
    public static MusicScore Game { get; } = new()
    {
        Bpm = 100,
        Seed = 17,
        Stabs = true,
        Backbeat = true,
        Mallet = true,
        Chords =
        [
            [60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 65],
            [60, 64, 67, 71], [57, 60, 64, 67], [50, 53, 57, 60], [55, 59, 62, 67],
            [53, 57, 60, 64], [55, 59, 62, 65], [52, 55, 59, 64], [57, 60, 64, 67],
            [50, 53, 57, 60], [55, 59, 62, 65], [53, 57, 60, 64], [55, 59, 62, 67],
        ],
        Roots = [36, 33, 29, 31, 36, 33, 38, 31, 29, 31, 28, 33, 38, 31, 29, 31],
        MelodyScale = [67, 69, 72, 74, 76, 79, 81, 84, 86],
    };

    /// <summary>The menu's track: slower and dreamier, in F, 12 bars of held chords under a flute.</summary>
    public static MusicScore Menu { get; } = new()
    {
        Bpm = 84,
        Seed = 29,
        Stabs = false,
        Backbeat = false,
        Mallet = false,
        Chords =
        [
            [53, 57, 60, 64], [50, 53, 57, 60], [58, 62, 65, 69], [55, 60, 64, 67],
            [53, 57, 60, 64], [57, 60, 64, 67], [58, 62, 65, 69], [55, 58, 62, 64],
            [50, 53, 57, 60], [58, 62, 65, 69], [55, 58, 62, 64], [60, 64, 67, 70],
        ],
        Roots = [41, 38, 34, 36, 41, 33, 34, 36, 38, 34, 36, 36],
        MelodyScale = [65, 67, 69, 72, 74, 77, 79, 81],
    };
}
