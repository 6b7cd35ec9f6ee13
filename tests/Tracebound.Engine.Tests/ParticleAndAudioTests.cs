/*
 * Checks particle systems, sound sources, wave decoding and screenshots against a host that only
 * moves time when told to. Step counts are picked so that the time run is clearly shorter or
 * longer than a lifetime or clip, which keeps rounding from deciding a result. Sound is read back
 * from the host's list of played voices. Files are written below the host's data folder.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class ParticleAndAudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Lifetime_settings_read_back_as_set_and_particles_live_within_them()
    {
        var go = new GameObject("Sparkle");
        ParticleSystem ps = go.AddComponent<ParticleSystem>(p =>
        {
            p.startLifetime = MinMaxCurve.Between(0.5f, 0.8f);
            // With no steady emission, the burst at time zero is the only source, so the count
            // after one frame is exactly 30.
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 30));
            p.loop = false;
            // A fixed seed gives the same lifetimes on each run.
            p.SetSeed(7);
        });
        Assert.Equal(CurveMode.TwoConstants, ps.startLifetime.mode);
        Assert.Equal((0.5f, 0.8f), (ps.startLifetime.constantMin, ps.startLifetime.constantMax));

        _host.Step(1, frameTime: 0.02f);
        Assert.Equal(30, ps.particleCount);
        foreach (Particle p in ps.Particles) Assert.InRange(p.lifetime, 0.5f, 0.8f);

        _host.Step(50, frameTime: 0.02f); // 1 s: every particle has died
        Assert.Equal(0, ps.particleCount);
        // A system that does not loop stops by itself.
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Emission_over_time_repeats_per_cycle_and_a_death_sub_emitter_fires_where_particles_die()
    {
        // Never starts on its own, so whatever particles it holds come from deaths in the smoke
        // system.
        var puff = new GameObject("Puff").AddComponent<ParticleSystem>(p => { p.playOnAwake = false; p.rateOverTime = 0f; });
        var smoke = new GameObject("Smoke").AddComponent<ParticleSystem>(p =>
        {
            p.rateOverTime = 20f;
            p.startLifetime = 0.25f;
            p.duration = 0.5f;
            p.subEmitterDeath = puff;
            p.subEmitCount = 3;
            p.trailsEnabled = true;
        });
        _host.Step(50, frameTime: 0.02f); // 1 s of looping emission at 20 per second
        // 20 per second × 0.25 s of life leaves about 5 alive. One second covers two cycles of 0.5
        // s, so emission must have carried on past the first.
        Assert.InRange(smoke.particleCount, 4, 6); // about 0.25 s worth alive
        Assert.True(puff.particleCount > 0);
        Assert.True(smoke.Particles[0].trail!.Count > 0);

        smoke.Stop();
        // 0.4 s is longer than the 0.25 s lifetime, so the particles left after Stop have died
        // out.
        _host.Step(20, frameTime: 0.02f);
        Assert.Equal(0, smoke.particleCount);
    }

    [Fact]
    public void Trails_switched_on_while_particles_live_start_recording_them()
    {
        ParticleSystem ps = new GameObject("Sparks").AddComponent<ParticleSystem>(p => { p.rateOverTime = 50f; p.startLifetime = 2f; });
        _host.Step(10, frameTime: 0.02f);
        // The particles already alive were born without a trail, so one has to be created for them
        // as well as for new ones.
        ps.trailsEnabled = true;
        _host.Step(3, frameTime: 0.02f);
        Assert.Empty(_host.Errors);
        // A particle born in this very frame has age zero and may not have recorded a point yet.
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.trail is not null && (p.trail.Count > 0 || p.age == 0f)));
    }

    [Fact]
    public void A_source_finishes_its_clip_is_seen_not_playing_and_the_global_pause_freezes_it()
    {
        var clip = new AudioClip("se_hit_a", new float[4410], 1, 44100); // 0.1 s
        AudioSource source = new GameObject("Speaker").AddComponent<AudioSource>(s => { s.clip = clip; s.volume = 0.5f; });
        source.Play();
        Assert.Equal("se_hit_a", _host.Audio.Played.Single().Clip);
        Assert.Equal(0.5f, _host.Audio.Played.Single().Volume);

        AudioListener.pause = true;
        // 0.4 s would be enough to finish the clip four times over, yet the source stays at its
        // start and still counts as playing.
        _host.Step(20, frameTime: 0.02f);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);

        AudioListener.pause = false;
        // Three frames are 0.06 s, short of the 0.1 s clip. Three more make 0.12 s, past its end.
        _host.Step(3, frameTime: 0.02f);
        Assert.True(source.isPlaying);
        _host.Step(3, frameTime: 0.02f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_source_wraps_and_group_volume_and_mute_reach_the_voice()
    {
        var clip = new AudioClip("bgm", new float[8820], 2, 44100); // 0.1 s stereo
        AudioSource source = new GameObject("Music").AddComponent<AudioSource>(s => { s.clip = clip; s.loop = true; s.outputGroup = "BGM"; });
        source.Play();
        // 0.3 s is three times the clip's length, so the position has to wrap to stay within 0.1
        // s.
        _host.Step(10, frameTime: 0.03f);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, 0f, 0.1f);
        source.Stop();

        AudioListener.SetGroupVolume("BGM", 0.25f);
        source.Play();
        // The last entry is the voice started after the group volume was set. The source's own
        // volume is not set here, so the group sets the level.
        Assert.Equal(0.25f, _host.Audio.Played[^1].Volume);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(24)]
    public void Wave_files_decode_in_every_pcm_width(int bits)
    {
        byte[] wav = MakeWav(bits, channels: 2, frames: 100);
        AudioClip clip = WavDecoder.Decode(wav, "tone");
        Assert.Equal(2, clip.channels);
        // Samples are counted per channel, so 100 stereo frames give 100 and not 200.
        Assert.Equal(100, clip.samples);
        Assert.Equal(22050, clip.frequency);
        // The input is random bytes, so this covers the conversion of many values to the range -1
        // to 1, whatever the width.
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void A_broken_sound_file_raises_and_loads_as_nothing_with_a_warning()
    {
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(new byte[] { 1, 2, 3 }, "junk"));
        // The header is well formed but gives a sample width of 12 bits, which the decoder
        // refuses.
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(MakeWav(12, 1, 10), "odd"));

        string dir = Path.Combine(_host.DataDir, "assets", "Sounds", "SE");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "broken.wav"), new byte[] { 0x52, 0x49, 0x46, 0x46 });
        Resources.assetRoot = Path.Combine(_host.DataDir, "assets");
        // Loading through Resources turns the decoder's exception into null and a warning that
        // names the asset path, so a bad file does not stop the game.
        Assert.Null(Resources.Load<AudioClip>("Sounds/SE/broken"));
        Assert.Contains(_host.LogLines, l => l.Level == LogLevel.Warning && l.Line.Contains("Sounds/SE/broken"));
    }

    [Fact]
    public void A_screenshot_is_written_as_png_in_the_data_folder_after_the_frame()
    {
        BackgroundOperation op = ScreenCapture.CaptureScreenshot("shot.png");
        var deadline = DateTime.UtcNow.AddSeconds(10); // the file is written on a worker thread
        // Frames must keep running, since the picture is taken after one. The short sleep gives
        // the worker time, and the deadline turns a stuck write into a failed check and not an
        // endless loop.
        while (!op.isDone && DateTime.UtcNow < deadline)
        {
            _host.Step();
            Thread.Sleep(5);
        }
        Assert.True(op.isDone);
        Assert.Null(op.Error);
        byte[] png = File.ReadAllBytes(Path.Combine(_host.DataDir, "shot.png"));
        Texture2D back = Texture2D.Decode(png, "shot");
        // Decoding the file shows that it is a whole image and that it has the size of the screen.
        Assert.Equal((Screen.width, Screen.height), (back.width, back.height));
    }

    /// <summary>
    /// Builds a PCM wave file in memory with a 44-byte header. For 16 bits, 2 channels and 100
    /// frames the data takes 400 bytes.
    /// </summary>
    private static byte[] MakeWav(int bits, int channels, int frames)
    {
        // Whole-number division: 12 bits give one byte, so the data block stays in line with its
        // length while the header still says 12.
        int bytesPer = bits / 8;
        int dataLen = frames * channels * bytesPer;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The size field counts what follows its own end: 36 bytes of remaining header plus the
        // data, 436 in the 16-bit case.
        w.Write("RIFF"u8); w.Write(36 + dataLen); w.Write("WAVE"u8);
        // The casts to short choose the two-byte overload of Write that these header fields need.
        // A plain int would write four bytes and shift the rest.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)channels); w.Write(22050);
        w.Write(22050 * channels * Math.Max(bytesPer, 1)); w.Write((short)(channels * Math.Max(bytesPer, 1))); w.Write((short)bits);
        w.Write("data"u8); w.Write(dataLen);
        // The fixed seed makes the same noise each time, so a decoding failure can be repeated.
        var rng = new Random(1);
        for (int i = 0; i < dataLen; i++) w.Write((byte)rng.Next(256));
        return ms.ToArray();
    }
}
