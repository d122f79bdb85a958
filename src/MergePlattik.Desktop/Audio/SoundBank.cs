/*
 * Renders the game's sound effects into mono sample buffers in code and hands the two music names
 * to MusicTrack. MakeOrSilence is the guarded way in: it runs Make, or a replacement passed to it,
 * and checks the result. For an effect, Make layers tones, bells and noise into a fresh Synth,
 * then Normalised scales that buffer and returns it, so no effect shares state with another.
 * Random parts use fixed seeds, so an effect has the same shape each time it is made. Names and
 * the cases of Make must agree, and SoundCache checks stored sounds against the order of Names.
 */
using static MergePlattik.Desktop.Audio.Synth;

namespace MergePlattik.Desktop.Audio;

/// <summary>Every sound the game asks for, synthesised at start-up: short effects and the looping music.</summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    /// <summary>The names, in the order they are made.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "click", "pop", "merge", "merge_big", "drop", "swap", "coin", "coins_many", "diamond", "unbox", "levelup",
        "whoosh", "error", "trash", "purchase", "serve", "popup_open", "popup_close", "unlocked", "spin_tick", "spin_prize", "music_game", "music_menu",
    ];

    /// <summary>Length of the silence that stands in for a sound that could not be made.</summary>
    public const float SilenceSeconds = 0.1f;

    /// <summary>
    /// The samples of one sound, or a short silence when making it fails or yields samples that are no numbers:
    /// a broken sound never stops the game, and <paramref name="problem"/> says what went wrong for the log.
    /// </summary>
    public static float[] MakeOrSilence(string name, out string? problem, Func<string, float[]>? make = null)
    {
        problem = null;
        // Making and checking share one try, so a failed check ends in silence just like a failed
        // synthesis. Exception types outside the filter below still reach the caller.
        try
        {
            float[] samples = (make ?? Make)(name);
            // Float arithmetic can yield NaN or infinity without throwing, and one such sample
            // would spread through the scaling, so each sample is tested here.
            foreach (float v in samples)
                if (!float.IsFinite(v)) throw new InvalidOperationException("it came out with samples that are not numbers");
            return samples;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or ArithmeticException or IndexOutOfRangeException)
        {
            problem = $"The sound '{name}' could not be made ({e.Message}); it stays silent.";
            // New arrays are zeroed, so this is 44100 * 0.1 = 4410 silent samples: a non-empty
            // buffer the caller can treat like any other sound.
            return new float[(int)(SampleRate * SilenceSeconds)];
        }
    }

    /// <summary>The samples of one sound (mono, <see cref="SampleRate"/>); unknown names throw.</summary>
    public static float[] Make(string name)
    {
        switch (name)
        {
            // Music is composed at the same rate as the effects, and its result is returned as it
            // comes, without the Normalised step used below.
            case "music_game": return MusicTrack.Compose(MusicScore.Game, SampleRate);
            case "music_menu": return MusicTrack.Compose(MusicScore.Menu, SampleRate);
            case "unlocked":
            {
                // A rising sparkle that settles on a warm chord: something new has arrived.
                var s = new Synth(SampleRate, 1.4f);
                int[] notes = [79, 84, 88, 91];
                for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.06f, Note(notes[i]), 0.3f, 0.14f);
                s.Noise(0, 0.3f, 0.1f, 0.05f, 0.5f, 0.12f, 0.08f, 21);
                // The chord enters at 0.26 s, after the last bell has started at 0.18 s, and ends
                // at 1.26 s, inside the 1.4 s buffer.
                foreach (int n in (int[])[72, 76, 79]) s.Tone(0.26f, 1.0f, Note(n), Note(n), 0.2f, Wave.Soft, 0.03f, 0.4f);
                // Normalised rescales the finished mix, so the volumes above only set the balance
                // between layers; this peak alone decides how high the loudest sample reaches. It
                // must come last, because it also fades the final 15 ms.
                return s.Normalised(0.65f);
            }
            case "click":
            {
                var s = new Synth(SampleRate, 0.06f);
                s.Tone(0, 0.05f, 1500, 1100, 0.6f, Wave.Sine, 0.001f, 0.012f);
                s.Noise(0, 0.02f, 0.25f, 0.6f, 0.3f, 0.001f, 0.005f);
                return s.Normalised(0.5f);
            }
            case "pop":
            {
                var s = new Synth(SampleRate, 0.14f);
                s.Tone(0, 0.12f, 380, 980, 0.8f, Wave.Sine, 0.002f, 0.04f);
                return s.Normalised(0.4f);
            }
            case "merge":
            {
                var s = new Synth(SampleRate, 0.6f);
                s.Tone(0, 0.08f, 300, 700, 0.5f, Wave.Sine, 0.002f, 0.03f);
                s.Bell(0.04f, Note(84), 0.5f, 0.12f);
                // Seven semitones above the first bell. Its longest partial would run 0.14 * 5 =
                // 0.7 s, to 0.82 s; Synth drops what lies past the 0.6 s buffer, and the closing
                // fade hides the cut.
                s.Bell(0.12f, Note(91), 0.45f, 0.14f);
                return s.Normalised(0.7f);
            }
            case "merge_big":
            {
                var s = new Synth(SampleRate, 1.2f);
                int[] notes = [72, 76, 79, 84, 88];
                for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.07f, Note(notes[i]), 0.45f, 0.16f);
                s.Tone(0, 0.9f, Note(60), Note(60), 0.35f, Wave.Triangle, 0.01f, 0.3f);
                // % and * bind equally from the left, so the notes run 96, 99, 102 and then
                // repeat, starting from 0.35 s to 0.65 s.
                for (int i = 0; i < 6; i++) s.Tone(0.35f + i * 0.06f, 0.12f, Note(96 + i % 3 * 3), Note(96 + i % 3 * 3), 0.12f, Wave.Sine, 0.002f, 0.04f);
                return s.Normalised(0.75f);
            }
            case "drop":
            {
                var s = new Synth(SampleRate, 0.2f);
                s.Tone(0, 0.16f, 240, 110, 0.9f, Wave.Sine, 0.002f, 0.05f);
                s.Noise(0, 0.05f, 0.2f, 0.3f, 0.1f, 0.001f, 0.015f);
                return s.Normalised(0.6f);
            }
            case "swap":
            {
                var s = new Synth(SampleRate, 0.3f);
                s.Noise(0, 0.22f, 0.4f, 0.05f, 0.35f, 0.05f, 0.08f, 3);
                // Each of the two notes slides up a whole tone; the second starts 0.02 s before
                // the first ends, so they join.
                s.Tone(0.02f, 0.1f, Note(74), Note(76), 0.25f, Wave.Sine, 0.002f, 0.04f);
                s.Tone(0.1f, 0.1f, Note(79), Note(81), 0.25f, Wave.Sine, 0.002f, 0.04f);
                return s.Normalised(0.5f);
            }
            case "coin": return Coin(0.4f, 1).Normalised(0.36f);
            case "coins_many":
            {
                var s = new Synth(SampleRate, 0.9f);
                var rng = new Random(5);
                // The jitter stays under 0.03 s, less than the 0.08 s step, so coins keep their
                // order. The last starts before 0.51 s and, at 0.34 s long, ends inside the 0.9 s
                // buffer. Time is drawn before variant, so reordering the two draws changes the
                // sound.
                for (int i = 0; i < 7; i++) CoinInto(s, i * 0.08f + (float)rng.NextDouble() * 0.03f, 0.5f, 1 + rng.Next(3));
                return s.Normalised(0.48f);
            }
            case "diamond":
            {
                var s = new Synth(SampleRate, 0.9f);
                int[] notes = [88, 91, 95, 100];
                for (int i = 0; i < notes.Length; i++) s.Bell(i * 0.05f, Note(notes[i]), 0.35f, 0.12f);
                s.Noise(0, 0.5f, 0.08f, 0.9f, 0.7f, 0.05f, 0.15f, 9);
                return s.Normalised(0.55f);
            }
            case "unbox":
            {
                var s = new Synth(SampleRate, 0.8f);
                s.Noise(0, 0.18f, 0.5f, 0.08f, 0.4f, 0.04f, 0.05f, 4);
                s.Tone(0.12f, 0.12f, 300, 900, 0.6f, Wave.Sine, 0.002f, 0.05f);
                s.Bell(0.2f, Note(84), 0.4f, 0.14f);
                s.Bell(0.28f, Note(88), 0.35f, 0.14f);
                return s.Normalised(0.65f);
            }
            case "levelup":
            {
                var s = new Synth(SampleRate, 1.6f);
                int[] notes = [67, 72, 76, 79];
                for (int i = 0; i < notes.Length; i++) s.Tone(i * 0.11f, 0.5f, Note(notes[i]), Note(notes[i]), 0.4f, Wave.Soft, 0.01f, 0.18f);
                // The chord starts as the fourth step of the run would end its turn (0.33 + 0.11 =
                // 0.44 s) and lasts until 1.56 s of 1.6 s.
                foreach (int n in (int[])[72, 76, 79, 84]) s.Tone(0.46f, 1.1f, Note(n), Note(n), 0.22f, Wave.Soft, 0.02f, 0.45f);
                s.Bell(0.46f, Note(96), 0.25f, 0.25f);
                return s.Normalised(0.7f);
            }
            case "whoosh":
            {
                var s = new Synth(SampleRate, 0.4f);
                s.Noise(0, 0.38f, 0.7f, 0.03f, 0.4f, 0.12f, 0.1f, 6);
                return s.Normalised(0.5f);
            }
            case "error":
            {
                var s = new Synth(SampleRate, 0.35f);
                // Both notes sag by a semitone, and the second sits five semitones below the
                // first.
                s.Tone(0, 0.14f, Note(58), Note(57), 0.5f, Wave.Soft, 0.005f, 0.08f);
                s.Tone(0.15f, 0.18f, Note(53), Note(52), 0.5f, Wave.Soft, 0.005f, 0.1f);
                return s.Normalised(0.28f);
            }
            case "trash":
            {
                var s = new Synth(SampleRate, 0.4f);
                s.Noise(0, 0.25f, 0.6f, 0.5f, 0.15f, 0.002f, 0.06f, 8);
                s.Tone(0.02f, 0.2f, 160, 70, 0.6f, Wave.Sine, 0.002f, 0.06f);
                return s.Normalised(0.55f);
            }
            case "purchase":
            {
                var s = new Synth(SampleRate, 0.8f);
                s.Noise(0, 0.04f, 0.4f, 0.7f, 0.4f, 0.001f, 0.01f, 2);
                s.Bell(0.05f, Note(88), 0.4f, 0.15f);
                s.Bell(0.15f, Note(93), 0.45f, 0.2f);
                CoinInto(s, 0.1f, 0.3f, 2);
                return s.Normalised(0.65f);
            }
            case "serve":
            {
                var s = new Synth(SampleRate, 1.0f);
                s.Bell(0, Note(81), 0.6f, 0.22f);
                s.Noise(0, 0.015f, 0.2f, 0.8f, 0.6f, 0.001f, 0.004f, 11);
                return s.Normalised(0.6f);
            }
            case "popup_open":
            {
                var s = new Synth(SampleRate, 0.2f);
                // Pitch and noise cut-off both rise here; popup_close lets both fall, which makes
                // the two sounds a pair.
                s.Tone(0, 0.16f, 420, 820, 0.5f, Wave.Triangle, 0.01f, 0.06f);
                s.Noise(0, 0.12f, 0.12f, 0.1f, 0.3f, 0.03f, 0.04f, 12);
                return s.Normalised(0.45f);
            }
            case "popup_close":
            {
                var s = new Synth(SampleRate, 0.2f);
                s.Tone(0, 0.16f, 760, 380, 0.5f, Wave.Triangle, 0.005f, 0.06f);
                s.Noise(0, 0.12f, 0.12f, 0.3f, 0.1f, 0.01f, 0.04f, 13);
                return s.Normalised(0.45f);
            }
            case "spin_tick":
            {
                // The pointer's tip snapping off a pin: a bright knock with a little wooden body, short enough
                // for the twenty a second of a fast wheel.
                var s = new Synth(SampleRate, 0.05f);
                s.Tone(0, 0.035f, 2900, 2100, 0.5f, Wave.Triangle, 0.001f, 0.006f);
                s.Tone(0, 0.045f, 820, 640, 0.55f, Wave.Sine, 0.001f, 0.012f);
                s.Noise(0, 0.018f, 0.3f, 0.8f, 0.5f, 0.001f, 0.004f, 14);
                return s.Normalised(0.6f);
            }
            case "spin_prize":
            {
                // A fanfare for the prize: three quick pick-up notes, a held major chord in brass and bells,
                // and a sparkling run up to its top.
                var s = new Synth(SampleRate, 1.9f);
                // Each note lasts 0.09 s of a 0.1 s step, and the short gap lets the repeated
                // pitch be heard as three notes.
                for (int i = 0; i < 3; i++) Brass(s, i * 0.1f, 0.09f, 67, 0.45f, 0.05f);
                Brass(s, 0.3f, 0.16f, 72, 0.5f, 0.08f);
                Brass(s, 0.46f, 0.14f, 67, 0.4f, 0.06f);
                // Starts exactly where the previous note ends (0.46 + 0.14 = 0.6 s) and stops at
                // 1.88 s, just inside the buffer.
                foreach (int n in (int[])[72, 76, 79, 84]) Brass(s, 0.6f, 1.28f, n, 0.3f, 0.34f);
                s.Tone(0.6f, 1.28f, Note(48), Note(48), 0.3f, Wave.Triangle, 0.01f, 0.36f);
                int[] run = [84, 88, 91, 96, 100];
                for (int i = 0; i < run.Length; i++) s.Bell(0.62f + i * 0.06f, Note(run[i]), 0.2f, 0.16f);
                s.Noise(0.6f, 1.1f, 0.06f, 0.9f, 0.6f, 0.04f, 0.35f, 15);
                return s.Normalised(0.75f);
            }
            default:
                // MakeOrSilence catches this type, so a listed name without a case becomes silence
                // with a problem text.
                throw new ArgumentException($"No sound is made for '{name}'.", nameof(name));
        }
    }

    /// <summary>A brass-like note: a rounded wave with a quiet square an octave up for its edge.</summary>
    private static void Brass(Synth s, float at, float length, int note, float volume, float decay)
    {
        s.Tone(at, length, Note(note), Note(note), volume, Wave.Soft, 0.012f, decay);
        // The shorter decay makes the edge fade before the body, so the note starts bright and
        // mellows.
        s.Tone(at, length, Note(note + 12), Note(note + 12), volume * 0.18f, Wave.Square, 0.015f, decay * 0.7f);
    }

    /// <summary>
    /// Returned before scaling so the caller picks the peak. The chirp needs 0.34 s, so a shorter
    /// buffer would cut it off.
    /// </summary>
    private static Synth Coin(float seconds, int variant)
    {
        var s = new Synth(SampleRate, seconds);
        CoinInto(s, 0, 0.6f, variant);
        return s;
    }

    /// <summary>The two-note coin chirp (a step up a fourth), a little higher for each variant.</summary>
    private static void CoinInto(Synth s, float at, float volume, int variant)
    {
        // Variant 1 gives note 84, about 1047 Hz, then 89, about 1397 Hz.
        int b = 83 + variant;
        s.Tone(at, 0.07f, Note(b), Note(b), volume * 0.7f, Wave.Soft, 0.002f, 0.05f);
        // Starts 0.01 s before the first note ends, so the step has no gap, and is louder and
        // longer so the upper note carries the chirp.
        s.Tone(at + 0.06f, 0.28f, Note(b + 5), Note(b + 5), volume, Wave.Soft, 0.002f, 0.09f);
    }
}
