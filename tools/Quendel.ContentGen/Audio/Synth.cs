namespace Quendel.ContentGen.Audio;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}

/// <summary>
/// A mono sound built by adding voices into a buffer: tones with pitch glides, filtered noise, plucked
/// strings. Randomness is a seeded xorshift, so a sound is the same every run.
/// </summary>
public sealed class Synth
{
    private const float Rate = WavWriter.SampleRate;
    private readonly float[] buffer;
    private uint state;

    public Synth(float seconds, int seed)
    {
        buffer = new float[(int)(seconds * Rate)];
        state = (uint)seed * 2654435761u + 1u;
    }

    public float Length => buffer.Length / Rate;

    /// <summary>A uniform number in [0, 1).</summary>
    public float Random()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }

    /// <summary>A tone from f0 to f1 Hz (exponential glide), with an attack and an exponential decay (per second).</summary>
    public void Tone(float start, float duration, float f0, float f1, float amp, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 6f, float vibrato = 0f)
    {
        var phase = 0.0;
        var (s0, n) = Span(start, duration);
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var f = f0 * MathF.Pow(f1 / f0, t / duration) * (1f + vibrato * MathF.Sin(2 * MathF.PI * 5.5f * t));
            phase += f / Rate;
            var p = (float)(phase - Math.Floor(phase));
            var v = wave switch
            {
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Saw => 2f * p - 1f,
                Wave.Square => p < 0.5f ? 1f : -1f,
                _ => MathF.Sin(2 * MathF.PI * p),
            };
            buffer[s0 + i] += v * amp * Envelope(t, duration, attack, decay);
        }
    }

    /// <summary>
    /// Noise through a state-variable filter whose centre glides from c0 to c1 Hz; mode 0 low-pass, 1 band-pass,
    /// 2 high-pass. Sparse above 0 keeps only that share of samples (crackle).
    /// </summary>
    public void Noise(float start, float duration, float amp, float c0, float c1, int mode = 1, float q = 0.7f, float attack = 0.005f, float decay = 6f, float sparse = 0f)
    {
        float low = 0, band = 0;
        var (s0, n) = Span(start, duration);
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var cutoff = c0 * MathF.Pow(c1 / c0, t / duration);
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, Rate / 6f) / Rate);
            var x = Random() * 2f - 1f;
            if (sparse > 0f && Random() > sparse) x = 0f;
            low += f * band;
            var high = x - low - q * band;
            band += f * high;
            var v = mode switch { 0 => low, 2 => high, _ => band };
            buffer[s0 + i] += v * amp * Envelope(t, duration, attack, decay);
        }
    }

    /// <summary>A plucked string (a delay line that loses its highs), for bow twangs and plucks.</summary>
    public void Pluck(float start, float duration, float freq, float amp, float damping = 0.996f)
    {
        var line = new float[Math.Max(2, (int)(Rate / freq))];
        for (var i = 0; i < line.Length; i++) line[i] = Random() * 2f - 1f;
        var (s0, n) = Span(start, duration);
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            var next = (k + 1) % line.Length;
            var v = line[k];
            line[k] = damping * 0.5f * (line[k] + line[next]);
            k = next;
            buffer[s0 + i] += v * amp * Envelope(i / Rate, duration, 0.002f, 0f);
        }
    }

    /// <summary>A bell: a few partials at inharmonic ratios, each fading at its own rate.</summary>
    public void Bell(float start, float duration, float freq, float amp, float decay = 5f)
    {
        foreach (var (ratio, gain, d) in new[] { (1f, 1f, 1f), (2.01f, 0.5f, 1.6f), (2.76f, 0.3f, 2.2f), (5.4f, 0.12f, 3f) })
            Tone(start, duration, freq * ratio, freq * ratio, amp * gain, Wave.Sine, 0.002f, decay * d);
    }

    /// <summary>
    /// The finished samples: offset removed, peak set to -1 dBFS, short fades at both ends so a clip never
    /// starts or stops with a click.
    /// </summary>
    public float[] Finish(float fadeIn = 0.004f, float fadeOut = 0.012f)
    {
        var outSamples = (float[])buffer.Clone();
        // a gentle high-pass at about 20 Hz takes any offset out
        float previousIn = 0, previousOut = 0;
        const float r = 0.997f;
        for (var i = 0; i < outSamples.Length; i++)
        {
            var x = outSamples[i];
            var y = x - previousIn + r * previousOut;
            previousIn = x;
            previousOut = y;
            outSamples[i] = y;
        }
        var inN = (int)(fadeIn * Rate);
        var outN = (int)(fadeOut * Rate);
        for (var i = 0; i < outSamples.Length; i++)
        {
            var g = 1f;
            if (i < inN) g = i / (float)inN;
            var fromEnd = outSamples.Length - 1 - i;
            if (fromEnd < outN) g = MathF.Min(g, fromEnd / (float)outN);
            outSamples[i] *= g;
        }
        var peak = outSamples.Max(MathF.Abs);
        if (peak > 0f)
            for (var i = 0; i < outSamples.Length; i++) outSamples[i] *= 0.89f / peak;
        return outSamples;
    }

    private (int Start, int Count) Span(float start, float duration)
    {
        var s0 = Math.Clamp((int)(start * Rate), 0, buffer.Length);
        var n = Math.Clamp((int)(duration * Rate), 0, buffer.Length - s0);
        return (s0, n);
    }

    private static float Envelope(float t, float duration, float attack, float decay)
    {
        var a = attack > 0 ? MathF.Min(1f, t / attack) : 1f;
        var tail = MathF.Min(1f, (duration - t) / 0.01f);
        return a * MathF.Exp(-decay * t) * MathF.Max(0f, tail);
    }
}
