namespace Tracebound.SoundSynth;

/// <summary>One file to write: its path under the Sounds folder (no extension), its mono samples and their rate.</summary>
internal readonly record struct SoundFile(string Path, float[] Samples, int Rate);

/// <summary>The game's sounds, each built from tones and noise.</summary>
internal static class Sounds
{
    // Semitones from A4.
    private const int C4 = -9, E4 = -5, F4 = -4, G4 = -2, A4 = 0, B4 = 2, C5 = 3, D5 = 5, E5 = 7, G5 = 10, A5 = 12, C6 = 15;

    public static IEnumerable<SoundFile> All()
    {
        foreach (var (path, samples) in Effects()) yield return new SoundFile(path, samples, Signal.EffectRate);
        foreach (var (path, samples) in Voices.All()) yield return new SoundFile(path, samples, Signal.EffectRate);
        foreach (var (path, samples) in Music.All()) yield return new SoundFile(path, samples, Signal.MusicRate);
    }

    private static IEnumerable<(string Path, float[] Samples)> Effects()
    {
        yield return ("SE/se_hit_a", HitA());
        yield return ("SE/se_hit_b", HitB());
        yield return ("SE/se_hit_c", HitC());
        yield return ("SE/se_finish", Finish());
        yield return ("SE/se_button", Button());
        yield return ("SE/se_tick", Tick());
        yield return ("SE/se_summon", Summon());
        yield return ("SE/se_success", Success());
        yield return ("SE/se_failure", Failure());
        yield return ("SE/se_swing", Swing());
    }

    /// <summary>A body blow: a falling thump with a short crack of noise.</summary>
    private static float[] HitA() => new Signal(0.28f)
        .Tone(0, 0.28f, Env.Sweep(170f, 48f, 18f), Env.Decay(1f, 14f))
        .Noise(0, 0.06f, Env.Decay(0.8f, 60f), cutoff: 5000f, seed: 11)
        .Finish();

    /// <summary>A slap: brighter noise over a higher, shorter thump.</summary>
    private static float[] HitB() => new Signal(0.22f)
        .Tone(0, 0.22f, Env.Sweep(260f, 90f, 25f), Env.Decay(0.8f, 20f))
        .Noise(0, 0.09f, Env.Decay(1f, 40f), cutoff: 9000f, seed: 12)
        .Finish();

    /// <summary>A crunch: a gritty square thump.</summary>
    private static float[] HitC() => new Signal(0.3f)
        .Tone(0, 0.3f, Env.Sweep(320f, 55f, 16f), Env.Decay(0.6f, 12f), Wave.Square)
        .Tone(0, 0.3f, Env.Sweep(120f, 40f, 10f), Env.Decay(0.9f, 10f))
        .Noise(0, 0.12f, Env.Decay(0.7f, 30f), cutoff: 3500f, seed: 13)
        .LowPass(6000f)
        .Finish();

    /// <summary>The final blow: a deep boom, a falling roar and a rumbling tail.</summary>
    private static float[] Finish() => new Signal(1.1f)
        .Tone(0, 1.1f, Env.Sweep(140f, 32f, 5f), Env.Decay(1f, 3.5f))
        .Tone(0.02f, 0.7f, Env.Sweep(900f, 90f, 4f), Env.Decay(0.35f, 5f), Wave.Saw)
        .Noise(0, 1.1f, Env.Decay(0.9f, 4f), cutoff: 1800f, seed: 14)
        .Noise(0, 0.05f, Env.Decay(0.8f, 80f), cutoff: 9000f, seed: 15)
        .LowPass(7000f)
        .Finish(0.9f, 0.05f);

    /// <summary>A whoosh for a lunge: a band of noise sweeping up and fading.</summary>
    private static float[] Swing()
    {
        var s = new Signal(0.3f);
        s.Noise(0, 0.3f, t => 0.9f * MathF.Min(1f, t / 0.06f) * MathF.Exp(-MathF.Max(0f, t - 0.06f) * 14f), cutoff: 2500f, seed: 17);
        s.Tone(0, 0.25f, Env.Sweep(300f, 700f, 10f), Env.Decay(0.15f, 12f, 0.04f), Wave.Triangle);
        return s.LowPass(5000f).Finish(0.45f, 0.03f);
    }

    /// <summary>A soft click for buttons.</summary>
    private static float[] Button() => new Signal(0.09f)
        .Tone(0, 0.09f, Env.Sweep(1500f, 1100f, 40f), Env.Decay(0.8f, 55f))
        .Tone(0, 0.05f, Env.Constant(2400f), Env.Decay(0.25f, 90f))
        .Finish(0.4f);

    /// <summary>A short, quiet, low tick for a slider's every step (it repeats many times a second while dragging).</summary>
    private static float[] Tick() => new Signal(0.035f)
        .Tone(0, 0.035f, Env.Sweep(900f, 650f, 60f), Env.Decay(0.6f, 130f))
        .Finish(0.2f, 0.005f);

    /// <summary>A rising, glittering arpeggio for the summon.</summary>
    private static float[] Summon()
    {
        var s = new Signal(1.3f);
        int[] notes = { C5, E5, G5, C6, E5 + 12 };
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Env.Note(notes[i]);
            s.Tone(i * 0.09f, 0.7f, Env.Constant(f), Env.Decay(0.5f, 5f));
            s.Tone(i * 0.09f, 0.5f, Env.Constant(f * 2.005f), Env.Decay(0.15f, 8f));
        }
        s.Noise(0, 0.6f, t => 0.08f * MathF.Min(1f, t * 4f) * MathF.Exp(-t * 3f), cutoff: 12000f, seed: 16);
        return s.Echo(0.11f, 0.35f).Finish(0.8f, 0.1f);
    }

    /// <summary>A bright fanfare: a major arpeggio landing on a held chord.</summary>
    private static float[] Success()
    {
        var s = new Signal(1.2f);
        int[] run = { G4, C5, E5 };
        for (int i = 0; i < run.Length; i++) s.Tone(i * 0.1f, 0.25f, Env.Constant(Env.Note(run[i])), Env.Pluck(0.5f, 0.22f), Wave.Triangle);
        foreach (int n in new[] { C5, E5, G5, C6 })
            s.Tone(0.3f, 0.85f, t => Env.Note(n) * (1f + 0.004f * MathF.Sin(t * 30f)), Env.Decay(0.35f, 3f, 0.01f), Wave.Triangle);
        return s.Echo(0.13f, 0.25f).Finish(0.8f, 0.12f);
    }

    /// <summary>A sagging "wah-wah" for a failed summon.</summary>
    private static float[] Failure()
    {
        var s = new Signal(1.2f);
        int[] notes = { G4, F4 + 1, F4, E4 };
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Env.Note(notes[i]) * 0.5f;
            float len = i == notes.Length - 1 ? 0.55f : 0.22f;
            s.Tone(i * 0.24f, len, t => f * (1f - 0.03f * t) * (1f + 0.01f * MathF.Sin(t * 35f)), Env.Pluck(0.55f, len), Wave.Square);
        }
        return s.LowPass(1400f).Finish(0.75f, 0.1f);
    }
}
