/*
 * Starts the game with a sound driver name that does not exist and checks that it still loads its
 * scene, runs its 30 frames and exits with 0.
 */
using Tracebound.Engine;

namespace Tracebound.EndToEnd;

public sealed class NoSoundDeviceTests
{
    [SkippableFact]
    public void Without_a_sound_device_the_game_runs_silently_after_one_warning()
    {
        XServer.Require("Xvfb");
        using XServer x = XServer.Start();
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" };
        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("nosound"), env, "--scene", "EngineDemo", "--frames", "30");

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        // Collects the matching lines themselves, so a warning repeated on a later attempt would
        // fail the single-line check.
        string[] warnings = game.Output.Split('\n').Where(l => l.Contains("Audio unavailable", StringComparison.Ordinal)).ToArray();
        Assert.Single(warnings);
        Assert.Contains("sound is off", warnings[0]);
        Assert.Contains(SceneManager.LoadedLogLine("EngineDemo"), game.Output);
        Assert.DoesNotContain("[Error]", game.Output);
    }
}
