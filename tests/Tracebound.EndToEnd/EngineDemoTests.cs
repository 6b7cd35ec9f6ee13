/*
 * Runs the game's EngineDemo scene on a virtual X display for a fixed number of frames, so that it
 * ends by itself, and judges what it leaves behind. One test counts the colours of a screenshot,
 * the other measures the peak of a recorded sound mix. Both demand exit code 0 before they look at
 * the file.
 */
namespace Tracebound.EndToEnd;

public sealed class EngineDemoTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void The_engine_demo_shows_an_animated_shape_and_particles_on_its_screenshot()
    {
        XServer.Require("Xvfb", "identify");
        using XServer x = XServer.Start();
        string shot = Path.Combine(Artifacts.Folder, "engine-demo.png");
        // A picture kept from an earlier run would pass the colour count, so it goes first;
        // deleting a missing file is no error.
        File.Delete(shot);
        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("demo"), "--scene", "EngineDemo", "--screenshot", shot, "--frames", "40");

        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Contains("Engine demo playing 'se_summon'", game.Output);
        // A flat background would give a handful of colours; the star's edges, the soft particles and text give many.
        int colours = int.Parse(Tools.Run("identify", new Dictionary<string, string>(), "-format", "%k", shot).Trim());
        Assert.True(colours > 100, $"only {colours} colours in {shot}");
    }

    [SkippableFact]
    public void An_effect_played_at_full_volume_through_the_sound_manager_is_audible_on_the_device()
    {
        XServer.Require("Xvfb");
        using XServer x = XServer.Start();
        string dataDir = Artifacts.NewDataDir("sound");
        string recording = Path.Combine(dataDir, "mix.wav");
        string conf = Path.Combine(dataDir, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={recording}\n");
        // GameProcess sets the "null" sound driver and applies this dictionary afterwards, so
        // "wave" wins and the mix lands in the file named in the configuration.
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "wave", ["ALSOFT_CONF"] = conf };
        using var game = new GameProcess(x.Display, dataDir, env, "--scene", "EngineDemo", "--frames", "90");

        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.True(File.Exists(recording), game.Output);
        Assert.True(WaveFile.Peak(recording) > 0.05f, "the recorded mix is silent");
    }
}
