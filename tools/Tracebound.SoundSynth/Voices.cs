namespace Tracebound.SoundSynth;

/// <summary>The monsters' voices: for each kind a call (summon, attack) and a hurt cry (hit, defeat).</summary>
internal static class Voices
{
    public static IEnumerable<(string Path, float[] Samples)> All()
    {
        yield return ("VOICE/voice_chirp_call", ChirpCall());
        yield return ("VOICE/voice_chirp_hurt", ChirpHurt());
        yield return ("VOICE/voice_growl_call", GrowlCall());
        yield return ("VOICE/voice_growl_hurt", GrowlHurt());
        yield return ("VOICE/voice_squeak_call", SqueakCall());
        yield return ("VOICE/voice_squeak_hurt", SqueakHurt());
    }

    /// <summary>Two quick rising whistles with a trill, like a small bird.</summary>
    private static float[] ChirpCall()
    {
        var s = new Signal(0.42f);
        for (int i = 0; i < 2; i++)
        {
            float at = i * 0.17f;
            s.Tone(at, 0.14f, t => (2200f + 9000f * t) * (1f + 0.03f * MathF.Sin(t * 260f)), Env.Pluck(0.8f, 0.14f));
            s.Tone(at, 0.14f, t => (4400f + 18000f * t), Env.Pluck(0.12f, 0.12f));
        }
        return s.Echo(0.05f, 0.2f).Finish(0.5f, 0.02f);
    }

    /// <summary>A single falling whistle.</summary>
    private static float[] ChirpHurt() => new Signal(0.3f)
        .Tone(0, 0.28f, Env.Sweep(3600f, 1500f, 9f), Env.Pluck(0.8f, 0.28f))
        .Tone(0, 0.2f, Env.Sweep(7200f, 3000f, 9f), Env.Pluck(0.1f, 0.2f))
        .Finish(0.5f, 0.02f);

    /// <summary>A low rasping growl that swells and rolls: a buzzing tone with a slow flutter and rough breath.</summary>
    private static float[] GrowlCall()
    {
        var s = new Signal(0.75f);
        Func<float, float> level = t => MathF.Min(1f, t / 0.12f) * MathF.Max(0f, 1f - t / 0.75f) * (0.65f + 0.35f * MathF.Sin(t * 2f * MathF.PI * 23f));
        s.Tone(0, 0.75f, t => 85f + 25f * MathF.Sin(t * 5f), level, Wave.Saw);
        s.Tone(0, 0.75f, t => 170f + 50f * MathF.Sin(t * 5f), t => 0.4f * level(t), Wave.Square);
        s.Noise(0, 0.75f, t => 0.5f * level(t), cutoff: 1200f, seed: 31);
        return s.LowPass(1800f).Finish(0.5f, 0.05f);
    }

    /// <summary>A short grunt.</summary>
    private static float[] GrowlHurt()
    {
        var s = new Signal(0.32f);
        Func<float, float> level = t => MathF.Min(1f, t / 0.02f) * MathF.Exp(-t * 8f) * (0.7f + 0.3f * MathF.Sin(t * 2f * MathF.PI * 30f));
        s.Tone(0, 0.32f, Env.Sweep(150f, 70f, 8f), level, Wave.Saw);
        s.Noise(0, 0.32f, t => 0.6f * level(t), cutoff: 1500f, seed: 32);
        return s.LowPass(2000f).Finish(0.5f, 0.03f);
    }

    /// <summary>A bright rising squeak, like a toy.</summary>
    private static float[] SqueakCall() => new Signal(0.3f)
        .Tone(0, 0.28f, t => 900f + 2200f * MathF.Sqrt(t / 0.28f), Env.Pluck(0.7f, 0.28f), Wave.Square)
        .Tone(0.05f, 0.2f, t => 1800f + 3000f * t, Env.Pluck(0.2f, 0.2f))
        .LowPass(5000f)
        .Finish(0.5f, 0.02f);

    /// <summary>A squeak that drops, pinched.</summary>
    private static float[] SqueakHurt() => new Signal(0.24f)
        .Tone(0, 0.22f, Env.Sweep(2600f, 900f, 12f), Env.Pluck(0.7f, 0.22f), Wave.Square)
        .LowPass(4500f)
        .Finish(0.5f, 0.02f);
}
