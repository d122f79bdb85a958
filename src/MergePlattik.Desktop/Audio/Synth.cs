namespace MergePlattik.Desktop.Audio;

/// <summary>
/// A tiny additive synthesiser writing into a mono sample buffer: tones with pitch glides and soft
/// envelopes, bells with inharmonic partials, and filtered noise. When <see cref="Wrap"/> is set, sound
/// running past the end continues at the start, so a loop has no seam.
/// </summary>
public sealed class Synth(int sampleRate, float seconds)
{
    public enum Wave { Sine, Triangle, Soft, Square }

    public int SampleRate { get; } = sampleRate;
    public float[] Samples { get; } = new float[(int)(sampleRate * seconds)];
    public bool Wrap { get; init; }

    private void Add(int i, float v)
    {
        if ((uint)i < (uint)Samples.Length) Samples[i] += v;
        else if (Wrap) Samples[((i % Samples.Length) + Samples.Length) % Samples.Length] += v;
    }

    /// <summary>Adds another buffer of the same length sample by sample (layers made in parallel).</summary>
    public void Mix(Synth other)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] += other.Samples[i];
    }

    private const int TableSize = 2048;
    private static readonly float[] SineTable = MakeTable(t => MathF.Sin(2 * MathF.PI * t));

    // A sine with a little of the third and fifth harmonics: rounder than a square, brighter than a sine.
    private static readonly float[] SoftTable = MakeTable(t => (MathF.Sin(2 * MathF.PI * t) + 0.3f * MathF.Sin(6 * MathF.PI * t) + 0.12f * MathF.Sin(10 * MathF.PI * t)) * 0.75f);

    private static float[] MakeTable(Func<float, float> wave)
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = wave(i / (float)TableSize);
        return table;
    }

    private static float Lookup(float[] table, float t)
    {
        float x = t * TableSize;
        int i = (int)x;
        return table[i] + (table[i + 1] - table[i]) * (x - i);
    }

    /// <summary>One period of the wave at phase <paramref name="t"/> in [0, 1).</summary>
    private static float Osc(Wave wave, float t) => wave switch
    {
        Wave.Sine => Lookup(SineTable, t),
        Wave.Triangle => t < 0.5f ? 4 * t - 1 : 3 - 4 * t,
        Wave.Soft => Lookup(SoftTable, t),
        _ => t < 0.5f ? 0.6f : -0.6f,
    };

    /// <summary>
    /// A note from <paramref name="at"/> seconds lasting <paramref name="length"/>, gliding from f0 to f1 Hz,
    /// with a linear attack and an exponential fall (<paramref name="decay"/> = seconds to fall to a third).
    /// The note stops early once it has faded below hearing.
    /// </summary>
    public void Tone(float at, float length, float f0, float f1, float volume, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 0.2f)
    {
        int start = (int)(at * SampleRate), n = (int)(length * SampleRate);
        int attackN = Math.Max(1, (int)(attack * SampleRate));
        float release = Math.Max(1f, 0.01f * SampleRate);
        float fall = MathF.Exp(-1f / (decay * SampleRate));
        float invRate = 1f / SampleRate, glide = (f1 - f0) / Math.Max(1, n);
        float phase = 0, level = 1f;
        for (int i = 0; i < n; i++)
        {
            phase += (f0 + glide * i) * invRate;
            if (phase >= 1f) phase -= MathF.Floor(phase);
            float env;
            if (i < attackN) env = i / (float)attackN;
            else
            {
                env = level;
                level *= fall;
                if (level < 2e-4f) break;
            }
            env *= Math.Min(1f, (n - i) / release);
            Add(start + i, Osc(wave, phase) * env * volume);
        }
    }

    /// <summary>A struck bell: a few inharmonic partials, the higher ones dying sooner.</summary>
    public void Bell(float at, float freq, float volume, float decay = 0.5f)
    {
        ReadOnlySpan<(float Ratio, float Gain, float Decay)> partials = [(1f, 1f, 1f), (2.0f, 0.5f, 0.6f), (2.76f, 0.35f, 0.4f), (5.4f, 0.18f, 0.2f)];
        foreach (var (ratio, gain, d) in partials)
            Tone(at, decay * d * 5f, freq * ratio, freq * ratio, volume * gain, Wave.Sine, 0.002f, decay * d);
    }

    /// <summary>Noise through a low-pass whose cut-off moves from c0 to c1 (0..1 of the band), with an envelope.</summary>
    public void Noise(float at, float length, float volume, float c0, float c1, float attack = 0.01f, float decay = 0.1f, int seed = 1)
    {
        var rng = new Random(seed);
        int start = (int)(at * SampleRate), n = (int)(length * SampleRate);
        float low = 0, band = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float k = c0 + (c1 - c0) * (i / (float)n);
            float white = (float)(rng.NextDouble() * 2 - 1);
            low += (white - low) * k;
            band += (low - band) * k;
            float env = (t < attack ? t / attack : MathF.Exp(-(t - attack) / decay)) * Math.Min(1f, (n - i) / (0.01f * SampleRate));
            Add(start + i, (low - band * 0.5f) * env * volume * 2f);
        }
    }

    /// <summary>
    /// Scales the whole buffer so its loudest sample is <paramref name="peak"/>. A sound that does not loop also
    /// fades out over its last 15 ms, so a bell still ringing at the end of the buffer stops without a click.
    /// </summary>
    public float[] Normalised(float peak = 0.8f) => Scaled(peak / Peak());

    /// <summary>
    /// Scales the buffer to the average loudness <paramref name="rms"/> (root mean square), or less where that
    /// would push a sample past <paramref name="peakLimit"/>: two tracks levelled alike sound equally loud.
    /// </summary>
    public float[] Levelled(float rms, float peakLimit)
    {
        double sum = 0;
        foreach (float s in Samples) sum += s * s;
        float current = (float)Math.Sqrt(sum / Math.Max(1, Samples.Length));
        return Scaled(MathF.Min(rms / MathF.Max(current, 1e-6f), peakLimit / Peak()));
    }

    private float Peak()
    {
        float max = 1e-6f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    private float[] Scaled(float k)
    {
        int fade = Wrap ? 0 : Math.Min(Samples.Length, (int)(0.015f * SampleRate));
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
        for (int i = 0; i < fade; i++) Samples[Samples.Length - 1 - i] *= i / (float)fade;
        return Samples;
    }

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A 440).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
