/*
 * Plays battle cycles in a hosted game until the desktop publisher shows an interstitial, then
 * checks which clips the audio device hears while the overlay is open and after it is closed. The
 * game host comes first, the remote config is written to its data folder, and the publisher is
 * installed before the start button is clicked, so the pacing is in place when play begins. The
 * publisher is static, so Dispose shuts it down to keep it from reaching the next test.
 */
using Tracebound.Content.Scenes;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Publisher.Platform;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Publisher;

/// <summary>The music under the desktop's interstitial overlay, as the device hears it.</summary>
public sealed class AdMusicTests : IDisposable
{
    public void Dispose() => DesktopPublisher.Shutdown();

    /// <summary>
    /// Distinct counts a clip once even if several sources play it, and sorting makes the result
    /// independent of source order.
    /// </summary>
    private static string[] Heard(GameHost game) => game.Host.Audio.Heard().Select(h => h.Clip).Distinct().Order().ToArray();

    [Fact]
    public void Nothing_is_heard_under_an_interstitial_and_the_board_s_music_follows_its_close()
    {
        using var data = new DataFolder();
        using var game = new GameHost("Home", data.Path);
        // Only the ad load latency is overridden; other names still fall through to the real
        // environment.
        var settings = new BuildSettings(Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName),
            name => name == "TRACEBOUND_AD_LOAD_LATENCY_SECONDS" ? "0.2" : Environment.GetEnvironmentVariable(name));
        // The mobile pacing (an ad 15 s after the last), so that an ad comes within a few cycles.
        File.WriteAllText(data.File(JsonFileRemoteConfig.FileName), "{\"IV1_MinTimeL\": 15}");
        DesktopPublisher.Install(settings);
        game.ClickUi("StartButton");
        var play = new PlayDriver(game);

        // The loop ends as soon as the overlay's canvas exists and fails on reaching a fifth pass,
        // so a missing ad cannot hang the run.
        for (int cycle = 0; GameObject.Find(AdOverlayPresenter.CanvasName) is null; cycle++)
        {
            Assert.True(cycle < 4, "no interstitial came");
            play.TraceOutline(play.WaitForDraw());
            BattleManager battle = play.SummonAndWaitForBattle();
            play.Fight(battle);
            game.Host.StepSeconds(1f);
            Assert.Contains(SceneKit.BattleMusic, Heard(game));
            play.Continue(battle);
            game.Host.Step(2);
        }

        Assert.Empty(Heard(game));
        game.Host.StepSeconds(2f);
        Assert.Empty(Heard(game));

        game.Host.StepSeconds(1.5f);
        game.ClickUi(AdOverlayPresenter.CloseButtonName);
        play.WaitForDraw();
        game.Host.StepSeconds(2f);
        // Other sounds may be playing on the board, so only clips with the music prefix are
        // compared.
        Assert.Equal(new[] { SceneKit.BoardMusic }, Heard(game).Where(c => c.StartsWith("bgm_", StringComparison.Ordinal)));
    }
}
