using static MergePlattik.Desktop.Audio.Synth;

namespace MergePlattik.Desktop.Audio;

/// <summary>
/// Plays a <see cref="MusicScore"/> into samples: bass, chords, a melody and a rhythm section, each layer on its
/// own thread, mixed and levelled. The melody is built in four-bar phrases whose second half answers the first
/// with the same rhythm, lands on a chord note on every strong beat (so it never fights the harmony) and rests
/// on a long note at the end of each phrase. Notes that ring past the end continue at the start, so the loop
/// has no seam.
/// </summary>
public static class MusicTrack
{
    private const int Layers = 4;

    /// <summary>Every track's average loudness, so switching tracks never jumps in volume.</summary>
    public const float MusicRms = 0.085f;

    // Rhythms of one bar in eighth notes: where notes start. The last one of a phrase is held instead.
    private static readonly int[][] Rhythms = [[0, 2, 3, 4, 6], [0, 1, 2, 4, 6, 7], [0, 3, 4, 6], [0, 2, 4, 5, 6], [0, 2, 3, 4]];

    public static float[] Compose(MusicScore score, int sampleRate)
    {
        var layers = new Synth[Layers];
        Note[] melody = Melody(score);
        Parallel.For(0, Layers, k =>
        {
            var s = new Synth(sampleRate, score.Seconds) { Wrap = true };
            for (int bar = 0; bar < score.Bars; bar++) Layer(s, score, k, bar);
            if (k == 2) Play(s, score, melody);
            layers[k] = s;
        });
        for (int k = 1; k < Layers; k++) layers[0].Mix(layers[k]);
        return layers[0].Levelled(MusicRms, 0.7f);
    }

    /// <summary>One melody note: its start and length in eighths from the top of the loop, and its MIDI number.</summary>
    public readonly record struct Note(int Start, int Length, int Midi);

    /// <summary>The melody of the whole loop, the same for the same score.</summary>
    public static Note[] Melody(MusicScore score)
    {
        var rng = new Random(score.Seed);
        var notes = new List<Note>();
        int[] scale = score.MelodyScale;
        int current = scale.Length / 2;
        for (int phrase = 0; phrase * 4 < score.Bars; phrase++)
        {
            // Two bars of rhythm, used twice: the phrase's answer repeats its question's shape.
            int[] a = Rhythms[rng.Next(Rhythms.Length)], b = Rhythms[rng.Next(Rhythms.Length)];
            for (int i = 0; i < 4 && phrase * 4 + i < score.Bars; i++)
            {
                int bar = phrase * 4 + i;
                bool last = i == 3;
                int[] rhythm = last ? [0, 2] : i % 2 == 0 ? a : b;
                for (int k = 0; k < rhythm.Length; k++)
                {
                    int at = rhythm[k];
                    int next = k + 1 < rhythm.Length ? rhythm[k + 1] : 8;
                    int length = last && k == rhythm.Length - 1 ? 6 : next - at;
                    bool strong = at % 4 == 0;
                    current = strong ? NearestChordNote(scale, score.Chords[bar], current) : Step(scale, current, rng);
                    notes.Add(new Note(bar * 8 + at, length, scale[current]));
                }
            }
        }
        return [.. notes];
    }

    /// <summary>The index of the scale note nearest to <paramref name="from"/> that belongs to the chord.</summary>
    private static int NearestChordNote(int[] scale, int[] chord, int from)
    {
        int best = from, bestDistance = int.MaxValue;
        for (int i = 0; i < scale.Length; i++)
        {
            bool inChord = false;
            foreach (int n in chord) inChord |= (scale[i] - n) % 12 == 0;
            int distance = Math.Abs(i - from);
            if (inChord && distance < bestDistance) (best, bestDistance) = (i, distance);
        }
        return best;
    }

    /// <summary>A step or a small leap from the current note, turned back at the ends of the range.</summary>
    private static int Step(int[] scale, int from, Random rng)
    {
        int move = rng.Next(4) switch { 0 => -2, 1 => -1, 2 => 1, _ => 2 };
        int to = from + move;
        if (to < 0 || to >= scale.Length) to = from - move;
        return Math.Clamp(to, 0, scale.Length - 1);
    }

    private static void Play(Synth s, MusicScore score, Note[] melody)
    {
        float eighth = score.Beat / 2;
        foreach (Note n in melody)
        {
            float at = n.Start * eighth, f = Synth.Note(n.Midi);
            if (score.Mallet)
            {
                s.Tone(at, n.Length * eighth + 0.3f, f, f, 0.17f, Wave.Sine, 0.003f, 0.22f);
                s.Tone(at, 0.25f, f * 4, f * 4, 0.025f, Wave.Sine, 0.001f, 0.03f);
            }
            else
            {
                // A breathy flute: a slow attack, a touch of noise at the start and a slightly brighter wave.
                float length = n.Length * eighth * 0.95f;
                s.Tone(at, length + 0.2f, f, f, 0.15f, Wave.Soft, 0.04f, 0.9f);
                s.Noise(at, 0.08f, 0.02f, 0.4f, 0.2f, 0.01f, 0.03f, n.Start + 7);
            }
        }
    }

    private static void Layer(Synth s, MusicScore score, int layer, int bar)
    {
        float beat = score.Beat, t0 = bar * 4 * beat;
        int[] chord = score.Chords[bar];
        int root = score.Roots[bar];
        switch (layer)
        {
            case 0:
                if (score.Stabs)
                {
                    // A walking-ish bass: root, fifth, root, and a lead-in to the next bar.
                    int nextRoot = score.Roots[(bar + 1) % score.Bars];
                    s.Tone(t0, beat * 1.4f, Synth.Note(root), Synth.Note(root), 0.34f, Wave.Triangle, 0.01f, 0.45f);
                    s.Tone(t0 + 1.5f * beat, beat * 0.45f, Synth.Note(root + 7), Synth.Note(root + 7), 0.24f, Wave.Triangle, 0.01f, 0.2f);
                    s.Tone(t0 + 2 * beat, beat * 1.4f, Synth.Note(root + 12), Synth.Note(root + 12), 0.26f, Wave.Triangle, 0.01f, 0.4f);
                    s.Tone(t0 + 3.5f * beat, beat * 0.45f, Synth.Note(nextRoot - 1), Synth.Note(nextRoot - 1), 0.2f, Wave.Triangle, 0.01f, 0.2f);
                }
                else
                {
                    s.Tone(t0, beat * 3.8f, Synth.Note(root), Synth.Note(root), 0.34f, Wave.Sine, 0.03f, 1.6f);
                    s.Tone(t0 + 3 * beat, beat * 0.9f, Synth.Note(root + 7), Synth.Note(root + 7), 0.18f, Wave.Sine, 0.03f, 0.5f);
                }
                break;
            case 1:
                if (score.Stabs)
                {
                    foreach (float b in (ReadOnlySpan<float>)[0.5f, 1.5f, 2.5f, 3f, 3.5f])
                        foreach (int n in chord)
                            s.Tone(t0 + b * beat, beat * 0.4f, Synth.Note(n), Synth.Note(n), 0.045f, Wave.Soft, 0.005f, 0.15f);
                }
                else
                {
                    // Held pads swell in and overlap the next bar a little, so the chords melt into each other.
                    foreach (int n in chord)
                    {
                        float f = Synth.Note(n);
                        s.Tone(t0, beat * 4.4f, f, f, 0.05f, Wave.Soft, 0.35f, 3f);
                        s.Tone(t0, beat * 4.4f, f * 1.003f, f * 1.003f, 0.03f, Wave.Sine, 0.4f, 3f);
                    }
                }
                break;
            case 3:
                Drums(s, score, t0, bar);
                break;
        }
    }

    private static void Drums(Synth s, MusicScore score, float t0, int bar)
    {
        float beat = score.Beat;
        for (int e = 0; e < 8; e++)
        {
            float loud = score.Backbeat ? (e % 2 == 0 ? 0.05f : 0.03f) : (e % 2 == 0 ? 0.03f : 0.018f);
            s.Noise(t0 + e * 0.5f * beat, 0.07f, loud, 0.9f, 0.8f, 0.004f, 0.022f, bar * 8 + e + 100);
        }
        s.Tone(t0, 0.18f, 110, 45, score.Backbeat ? 0.34f : 0.22f, Wave.Sine, 0.002f, 0.06f);
        if (!score.Backbeat) return;
        s.Tone(t0 + 2 * beat, 0.18f, 110, 45, 0.3f, Wave.Sine, 0.002f, 0.06f);
        foreach (int b in (ReadOnlySpan<int>)[1, 3])
        {
            s.Noise(t0 + b * beat, 0.16f, 0.1f, 0.3f, 0.2f, 0.002f, 0.05f, bar * 4 + b + 300);
            s.Tone(t0 + b * beat, 0.08f, 210, 170, 0.08f, Wave.Sine, 0.002f, 0.03f);
        }
    }
}
