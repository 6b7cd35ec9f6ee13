namespace Tracebound.SoundSynth;

/// <summary>
/// The music: one short seamless loop per screen, in the effects' style (plucked triangles, pulse leads, noise
/// drums), each over a soft sustained pad so the loop never falls silent.
/// </summary>
internal static class Music
{
    // Semitones from A4.
    private const int A2 = -24, B2 = -22, C3 = -21, D3 = -19, E3 = -17, F3 = -16, G3 = -14, Gs3 = -13, A3 = -12, B3 = -10,
        C4 = -9, D4 = -7, E4 = -5, F4 = -4, G4 = -2, Gs4 = -1, A4 = 0, B4 = 2, C5 = 3, D5 = 5, E5 = 7, F5 = 8, G5 = 10, A5 = 12;
    private const int Rest = int.MinValue;

    public static IEnumerable<(string Path, float[] Samples)> All()
    {
        yield return ("BGM/bgm_title", Title());
        yield return ("BGM/bgm_main", Board());
        yield return ("BGM/bgm_battle", Battle());
    }

    /// <summary>The title: a slow, warm F–C–Am–G with a bell arpeggio and no drums, eight seconds.</summary>
    private static float[] Title()
    {
        const float beat = 0.5f;
        var s = new Signal(beat * 16, Signal.MusicRate);
        int[][] chords = { new[] { F3, A3, C4 }, new[] { C3, G3, E4 }, new[] { A2, E3, C4 }, new[] { G3 - 12, D4, B3 } };
        for (int bar = 0; bar < 4; bar++)
        {
            Pad(s, bar * beat * 4, beat * 4, chords[bar], 0.16f);
            s.Tone(bar * beat * 4, beat * 4, Env.Constant(Env.Note(chords[bar][0] - 12)), Env.Pluck(0.35f, beat * 4), Wave.Triangle, wrap: true);
            int[] arp = { chords[bar][0] + 24, chords[bar][1] + 12, chords[bar][2] + 12, chords[bar][1] + 12 };
            for (int i = 0; i < 8; i++)
            {
                float at = bar * beat * 4 + i * beat / 2;
                s.Tone(at, 0.9f, Env.Constant(Env.Note(arp[i % 4])), Env.Decay(0.14f, 4.5f), wrap: true);
            }
        }
        return s.Echo(0.375f, 0.3f, loop: true).LowPass(2800f, loop: true).Finish(0.5f, loop: true); // dense: a lower peak matches the others' loudness
    }

    /// <summary>The drawing board: kick and hats, a walking bass and a light melody over C–Am–F–G, eight seconds.</summary>
    private static float[] Board()
    {
        const float beat = 0.5f; // 120 beats per minute, 16 beats
        var s = new Signal(beat * 16, Signal.MusicRate);
        int[] roots = { C4 - 12, A4 - 24, F4 - 12, G4 - 12 };
        int[][] chords = { new[] { C4, E4, G4 }, new[] { A3, C4, E4 }, new[] { F3, A3, C4 }, new[] { G3, B3, D4 } };
        for (int bar = 0; bar < 4; bar++)
        {
            Pad(s, bar * beat * 4, beat * 4, chords[bar], 0.07f);
            for (int b = 0; b < 4; b++)
            {
                float at = (bar * 4 + b) * beat;
                s.Tone(at, 0.3f, Env.Sweep(120f, 45f, 30f), Env.Decay(0.7f, 14f), wrap: true);
                s.Noise(at + beat / 2, 0.05f, Env.Decay(0.18f, 70f), cutoff: 11000f, seed: 20 + bar * 4 + b, wrap: true);
                int bassNote = roots[bar] + (b % 2 == 0 ? 0 : 7);
                s.Tone(at, beat * 0.9f, Env.Constant(Env.Note(bassNote)), Env.Pluck(0.45f, beat * 0.9f), Wave.Triangle, wrap: true);
            }
        }
        int[] melody = { E5, D5, C5, D5, E5, E5, E5, Rest, C5, C5, A4, C5, D5, Rest, B4, G4,
                         A4, C5, A5, G5, E5, Rest, C5, D5, D5, E5, D5, B4, G4, Rest, G4, Rest };
        Lead(s, melody, beat / 2, 0.22f, Wave.Pulse25);
        return s.LowPass(3200f, loop: true).LowPass(3200f, loop: true).Finish(0.7f, loop: true);
    }

    /// <summary>The battle: 160 beats a minute in A minor (Am–F–G–E), driving bass, snare on the off-beats, six seconds.</summary>
    private static float[] Battle()
    {
        const float beat = 0.375f;
        var s = new Signal(beat * 16, Signal.MusicRate);
        int[] roots = { A2, F3 - 12, G3 - 12, E3 - 12 };
        int[][] chords = { new[] { A3, C4, E4 }, new[] { F3, A3, C4 }, new[] { G3, B3, D4 }, new[] { E3, Gs3, B3 } };
        for (int bar = 0; bar < 4; bar++)
        {
            Pad(s, bar * beat * 4, beat * 4, chords[bar], 0.06f);
            for (int b = 0; b < 4; b++)
            {
                float at = (bar * 4 + b) * beat;
                s.Tone(at, 0.25f, Env.Sweep(140f, 48f, 32f), Env.Decay(0.8f, 16f), wrap: true);
                if (b % 2 == 1)
                {
                    s.Noise(at, 0.16f, Env.Decay(0.45f, 22f), cutoff: 6000f, seed: 40 + bar * 4 + b, wrap: true);
                    s.Tone(at, 0.1f, Env.Sweep(260f, 180f, 30f), Env.Decay(0.3f, 30f), Wave.Triangle, wrap: true);
                }
                s.Noise(at + beat / 2, 0.04f, Env.Decay(0.16f, 80f), cutoff: 12000f, seed: 60 + bar * 4 + b, wrap: true);
                for (int half = 0; half < 2; half++)
                {
                    int note = roots[bar] + (half == 1 && b % 2 == 1 ? 12 : 0);
                    s.Tone(at + half * beat / 2, beat * 0.45f, Env.Constant(Env.Note(note)), Env.Pluck(0.4f, beat * 0.45f), Wave.Saw, wrap: true);
                }
            }
        }
        int[] riff = { E5, Rest, E5, D5, C5, Rest, B4, C5, A4, Rest, C5, Rest, F5, E5, D5, C5,
                       D5, Rest, D5, C5, B4, Rest, G4, B4, Gs4, Rest, B4, Rest, E5, D5, B4, Gs4 };
        Lead(s, riff, beat / 2, 0.2f, Wave.Square);
        return s.LowPass(3000f, loop: true).LowPass(4500f, loop: true).Finish(0.7f, loop: true);
    }

    /// <summary>A chord held softly for a bar, swelling in and overlapping the next bar a little.</summary>
    private static void Pad(Signal s, float at, float length, int[] notes, float level)
    {
        float held = length + 0.3f;
        Func<float, float> swell = t => level * MathF.Min(1f, t / 0.3f) * Math.Clamp((held - t) / 0.4f, 0f, 1f);
        foreach (int n in notes)
        {
            float f = Env.Note(n);
            s.Tone(at, held, t => f * (1f + 0.003f * MathF.Sin(t * 25f)), swell, Wave.Triangle, wrap: true);
        }
    }

    private static void Lead(Signal s, int[] notes, float step, float level, Wave wave)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            if (notes[i] == Rest) continue;
            s.Tone(i * step, step * 0.9f, Env.Constant(Env.Note(notes[i])), Env.Pluck(level, step * 0.9f), wave, wrap: true);
        }
    }
}
