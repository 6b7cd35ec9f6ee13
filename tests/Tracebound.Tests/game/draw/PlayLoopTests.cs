/*
 * Plays six rounds of tracing, summoning, fighting and continuing in one running game, and checks
 * that no components pile up, no errors are logged and a single scene remains loaded.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Draw;

public sealed class PlayLoopTests : IDisposable
{
    private readonly GameHost _game = new();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counts components, inactive ones included, under the roots of the scene that holds the
    /// TransitionManager.
    /// </summary>
    private int PersistentObjects()
    {
        int count = 0;
        foreach (GameObject root in Tracebound.Toolkit.Core.TransitionManager.Instance!.gameObject.scene!.GetRootGameObjects()) count += root.GetComponentsInChildren<Component>(true).Length;
        return count;
    }

    [Fact]
    public void Rounds_of_tracing_summoning_and_fighting_leave_nothing_behind()
    {
        var play = new PlayDriver(_game);
        _game.ClickUi("StartButton");
        int? baseline = null;
        for (int round = 0; round < 6; round++)
        {
            DrawManager draw = play.WaitForDraw();
            play.TraceOutline(draw);
            BattleManager battle = play.SummonAndWaitForBattle();
            Assert.Equal(BattleState.Win, play.Fight(battle));
            play.Continue(battle);
            play.WaitForDraw();
            _game.Host.Step(5);
            // The baseline is taken at the end of the first round, so objects created once on
            // first use do not count as left behind; later rounds must match it exactly.
            baseline ??= PersistentObjects();
            Assert.Equal(baseline, PersistentObjects());
        }
        Assert.Empty(_game.Host.Errors);
        Assert.Equal(1, SceneManager.sceneCount);
    }
}
