/*
 * Checks that the drawing hint appears only on the first stage, types out its whole text and
 * disappears once the player has begun to trace.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Draw;
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Draw;

public sealed class FirstStageHintTests
{
    [Fact]
    public void On_the_first_stage_the_hint_types_itself_out_and_fades_once_the_player_traces()
    {
        using var game = new GameHost("Draw");
        var play = new PlayDriver(game);
        DrawManager draw = play.WaitForDraw();
        GameObject hint = GameObject.Find("FirstStageHint")!;
        game.Host.StepSeconds(1.5f);
        Assert.Equal(FirstStageHint.HintText, hint.GetComponent<Label>()!.text);

        // A short piece of the outline is enough, as the hint must go when tracing starts and not
        // when the outline is complete.
        var points = draw.TargetPositions.ToArray().Take(20).ToList();
        play.Trace(points);
        Assert.True(game.Host.StepUntil(() => !hint.activeSelf, 60));
    }

    [Fact]
    public void From_the_second_stage_on_there_is_no_hint()
    {
        using var game = new GameHost("Home");
        // The stage is changed while Home is loaded, because the Draw scene reads the progress
        // when it is set up.
        GameDataManager.GameData.stage = 2;
        SceneManager.LoadScene("Draw");
        game.Host.Step(3);
        Assert.Null(GameObject.Find("FirstStageHint"));
    }
}
