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
        if (Wrap) Samples[((i % Samples.Length) + Samples.Length) % Samples.Length] += v;
        else if (i >= 0 && i < Samples.Length) Samples[i] += v;
    }

    private static float Osc(Wave wave, double phase)
    {
        double t = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(2 * Math.PI * t),
            Wave.Triangle => (float)(t < 0.5 ? 4 * t - 1 : 3 - 4 * t),
            // A sine with a little of the third and fifth harmonics: rounder than a square, brighter than a sine.
            Wave.Soft => (float)(Math.Sin(2 * Math.PI * t) + 0.3 * Math.Sin(6 * Math.PI * t) + 0.12 * Math.Sin(10 * Math.PI * t)) * 0.75f,
            _ => t < 0.5 ? 0.6f : -0.6f,
        };
    }

    /// <summary>
    /// A note from <paramref name="at"/> seconds lasting <paramref name="length"/>, gliding from f0 to f1 Hz,
    /// with a linear attack and an exponential fall (<paramref name="decay"/> = seconds to fall to a third).
    /// </summary>
    public void Tone(float at, float length, float f0, float f1, float volume, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 0.2f)
    {
        int start = (int)(at * SampleRate), n = (int)(length * SampleRate);
        double phase = 0;
        int release = Math.Max(1, (int)(0.01f * SampleRate));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float f = f0 + (f1 - f0) * (i / (float)n);
            phase += f / SampleRate;
            float env = (t < attack ? t / attack : MathF.Exp(-(t - attack) / decay)) * Math.Min(1f, (n - i) / (float)release);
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

    /// <summary>Scales the whole buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public float[] Normalised(float peak = 0.8f)
    {
        float max = 1e-6f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        float k = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= k;
        return Samples;
    }

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A 440).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
