/*
 * Pauses the host at two moments, before a stroke and during the summon sequence, and checks that
 * the game does not move on. Frames are still stepped while paused, so standing still is the
 * game's doing and not the host's.
 */
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Flow;

/// <summary>While the application is paused (minimised) the game stands still.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly GameHost _game = new("Draw");
    private readonly PlayDriver _play;

    public PauseTests() => _play = new PlayDriver(_game);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_drag_made_while_paused_draws_nothing_and_spends_no_ink()
    {
        DrawManager draw = _play.WaitForDraw();
        _game.Host.Pause(true);
        _play.TraceOutline(draw);

        Assert.Equal(0, draw.DrawPositionCount);
        // Summon stays disabled because no stroke was recorded.
        Assert.False(draw.summonButton!.interactable);
    }

    [Fact]
    public void The_summon_sequence_waits_while_paused_and_goes_on_after()
    {
        DrawManager draw = _play.WaitForDraw();
        _play.TraceOutline(draw);
        _game.ClickUi("SummonButton");
        _game.Host.Pause(true);
        _game.Host.Step(600); // ten seconds: the whole sequence and the scene load to the battle

        Assert.Equal("Draw", _game.ActiveScene);

        // The sequence must resume where it stood, without a second click on Summon.
        _game.Host.Pause(false);
        Assert.True(_game.Host.StepUntil(() => _game.ActiveScene == "Battle", 900));
    }
}
