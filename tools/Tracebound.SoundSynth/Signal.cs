namespace Tracebound.SoundSynth;

/// <summary>A mono buffer of float samples with the few operations the sounds are made of.</summary>
internal sealed class Signal
{
    /// <summary>The effects' rate; the music loops use <see cref="MusicRate"/>, which keeps their files small.</summary>
    public const int EffectRate = 44100, MusicRate = 22050;

    public Signal(float seconds, int rate = EffectRate)
    {
        Rate = rate;
        Samples = new float[(int)(seconds * rate)];
    }

    public int Rate { get; }
    public float[] Samples { get; }
    public int Length => Samples.Length;

    /// <summary>Adds a tone whose frequency and level follow functions of time (seconds from <paramref name="start"/>).</summary>
    public Signal Tone(float start, float duration, Func<float, float> frequency, Func<float, float> level, Wave wave = Wave.Sine, bool wrap = false)
    {
        // Counted in cycles and accumulated, so a gliding pitch bends smoothly; 441 Hz adds 0.01
        // per sample.
        double phase = 0;
        int from = (int)(start * Rate), n = (int)(duration * Rate);
        for (int i = 0; i < n; i++)
        {
            int at = from + i;
            // Without wrap the tail is cut off; with it, index 352805 in a 352800-sample loop
            // lands on 5.
            if (at >= Length && !wrap) break;
            float t = (float)i / Rate;
            phase += frequency(t) / Rate;
            Samples[at % Length] += level(t) * Oscillator.Sample(wave, phase);
        }
        return this;
    }

    /// <summary>Adds noise shaped by a level function and smoothed by a one-pole low-pass at <paramref name="cutoff"/> Hz.</summary>
    public Signal Noise(float start, float duration, Func<float, float> level, float cutoff = 8000f, int seed = 1, bool wrap = false)
    {
        // A fixed seed repeats the same noise on each run.
        var rng = new Random(seed);
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate), y = 0f;
        int from = (int)(start * Rate), n = (int)(duration * Rate);
        for (int i = 0; i < n; i++)
        {
            int at = from + i;
            if (at >= Length && !wrap) break;
            y += a * ((float)(rng.NextDouble() * 2 - 1) - y);
            Samples[at % Length] += level((float)i / Rate) * y;
        }
        return this;
    }

    /// <summary>A feedback echo, for a sense of space; a loop's echo carries over its seam into its start.</summary>
    public Signal Echo(float delaySeconds, float feedback, bool loop = false)
    {
        int d = (int)(delaySeconds * Rate);
        for (int i = loop ? 0 : d; i < Length; i++) Samples[i] += Samples[(i - d + Length) % Length] * feedback;
        return this;
    }

    /// <summary>A one-pole low-pass; for a loop the filter starts from the state its end leaves, so the seam does not click.</summary>
    public Signal LowPass(float cutoff, bool loop = false)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate), y = 0f;
        if (loop)
        {
            foreach (float s in Samples) y += a * (s - y);
        }
        for (int i = 0; i < Length; i++) Samples[i] = y += a * (Samples[i] - y);
        return this;
    }

    /// <summary>Scales to the given peak and fades the last milliseconds so nothing clicks.</summary>
    public float[] Finish(float peak = 0.85f, float fadeOut = 0.01f, bool loop = false)
    {
        // The tiny floor keeps silence from dividing by zero.
        float max = 1e-6f;
        foreach (float s in Samples) max = MathF.Max(max, MathF.Abs(s));
        float k = peak / max;
        // The tanh curve lifts quieter samples relative to loud ones; a peak of 0.85 comes out
        // near 0.92.
        for (int i = 0; i < Length; i++) Samples[i] = MathF.Tanh(Samples[i] * k * 1.1f) / MathF.Tanh(1.1f);
        if (!loop)
        {
            int f = Math.Min(Length, (int)(fadeOut * Rate));
            // Runs backwards from the final sample, which becomes exactly 0.
            for (int i = 0; i < f; i++) Samples[Length - 1 - i] *= (float)i / f;
        }
        return Samples;
    }
}

internal enum Wave { Sine, Triangle, Square, Pulse25, Saw }

internal static class Oscillator
{
    public static float Sample(Wave wave, double phase)
    {
        // Keeps only the fraction of a cycle, in [0, 1).
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(2 * Math.PI * p),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => p < 0.5 ? 0.7f : -0.7f,
            Wave.Pulse25 => p < 0.25 ? 0.6f : -0.2f,
            _ => (float)(2 * p - 1) * 0.6f,
        };
    }
}

/// <summary>Envelope shapes as functions of time.</summary>
internal static class Env
{
    /// <summary>
    /// The attack must be above zero, or t = 0 yields NaN.
    /// </summary>
    public static Func<float, float> Decay(float level, float rate, float attack = 0.002f) =>
        t => level * MathF.Min(1f, t / attack) * MathF.Exp(-t * rate);

    /// <summary>
    /// Falls to a quarter of the level halfway and reaches zero at length.
    /// </summary>
    public static Func<float, float> Pluck(float level, float length) =>
        t => t > length ? 0f : level * MathF.Min(1f, t / 0.005f) * MathF.Pow(1f - t / length, 2f);

    /// <summary>
    /// Starts at from and approaches to exponentially: 170 to 48 at rate 18 is near 93 after 1/18
    /// s.
    /// </summary>
    public static Func<float, float> Sweep(float from, float to, float rate) => t => to + (from - to) * MathF.Exp(-t * rate);

    public static Func<float, float> Constant(float f) => _ => f;

    /// <summary>
    /// Twelve semitones double the frequency: 12 gives 880 Hz.
    /// </summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
