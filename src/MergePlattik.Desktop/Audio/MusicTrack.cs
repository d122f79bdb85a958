using static MergePlattik.Desktop.Audio.Synth;

namespace MergePlattik.Desktop.Audio;

/// <summary>
/// The background music: a relaxed 30-second loop at 96 beats a minute — soft bass, off-beat piano
/// chords, a marimba melody and a quiet shaker over Cmaj7 – Am7 – Dm7 – G7. Notes that ring past the
/// end continue at the start, so the loop has no seam.
/// </summary>
public static class MusicTrack
{
    public const float Seconds = 30f;
    private const float Beat = 60f / 96f;

    private static readonly int[][] Chords = [[60, 64, 67, 71], [57, 60, 64, 67], [62, 65, 69, 72], [55, 59, 62, 65]];
    private static readonly int[] Roots = [48, 45, 50, 43];
    private static readonly int[] Scale = [72, 74, 76, 79, 81, 84];

    public static float[] Compose(int sampleRate)
    {
        // The four layers are made on their own threads into their own buffers, then mixed.
        var layers = new Synth[4];
        Parallel.For(0, layers.Length, k =>
        {
            var s = new Synth(sampleRate, Seconds) { Wrap = true };
            for (int bar = 0; bar < Bars; bar++) Layer(s, k, bar);
            layers[k] = s;
        });
        for (int k = 1; k < layers.Length; k++) layers[0].Mix(layers[k]);
        return layers[0].Normalised(0.55f);
    }

    private static readonly int Bars = (int)MathF.Round(Seconds / (4 * Beat));

    private static readonly int[] Phrase = MakePhrase();

    private static int[] MakePhrase()
    {
        var rng = new Random(1234);
        var phrase = new int[16];
        for (int i = 0; i < phrase.Length; i++) phrase[i] = rng.Next(Scale.Length);
        return phrase;
    }

    private static void Layer(Synth s, int layer, int bar)
    {
        float t0 = bar * 4 * Beat;
        int chord = bar % 4;
        switch (layer)
        {
            case 0:
                s.Tone(t0, Beat * 1.6f, Note(Roots[chord]), Note(Roots[chord]), 0.32f, Wave.Triangle, 0.01f, 0.5f);
                s.Tone(t0 + 2 * Beat, Beat * 1.6f, Note(Roots[chord] + 7), Note(Roots[chord] + 7), 0.26f, Wave.Triangle, 0.01f, 0.45f);
                break;
            case 1:
                foreach (float beat in (ReadOnlySpan<float>)[1f, 3f, 3.5f])
                    foreach (int n in Chords[chord])
                        s.Tone(t0 + beat * Beat, Beat * 0.9f, Note(n), Note(n), 0.06f, Wave.Soft, 0.01f, 0.25f);
                break;
            case 2:
                // The melody: an eight-note phrase from the pentatonic scale, answered a little differently each time.
                if (bar % 4 == 3) break;
                for (int k = 0; k < 8; k++)
                {
                    if ((k + bar) % 3 == 2) continue;
                    int idx = Phrase[(k + (bar / 4) * 3) % Phrase.Length];
                    float at = t0 + k * 0.5f * Beat;
                    float f = Note(Scale[idx]);
                    s.Tone(at, 0.6f, f, f, 0.16f, Wave.Sine, 0.003f, 0.15f);
                    s.Tone(at, 0.2f, f * 4, f * 4, 0.03f, Wave.Sine, 0.001f, 0.03f);
                }
                break;
            default:
                for (int e = 0; e < 8; e++)
                    s.Noise(t0 + e * 0.5f * Beat, 0.08f, e % 2 == 0 ? 0.05f : 0.03f, 0.9f, 0.8f, 0.004f, 0.025f, bar * 8 + e + 100);
                s.Tone(t0, 0.18f, 110, 45, 0.35f, Wave.Sine, 0.002f, 0.06f);
                break;
        }
    }
}
