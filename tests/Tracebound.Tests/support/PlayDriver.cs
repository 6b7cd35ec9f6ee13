using Tracebound.Engine;
using Tracebound.Engine.Testing;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;

namespace Tracebound.Tests.Support;

/// <summary>
/// Plays the game on the headless host as a player would: traces, summons, fights, continues. Its clicks, drags and
/// traces are the engine's <see cref="PointerGestures"/>, the same the test scenes make.
/// </summary>
public sealed class PlayDriver
{
    private readonly GameHost _game;

    public PlayDriver(GameHost game) => _game = game;

    private HeadlessHost Host => _game.Host;

    public DrawManager WaitForDraw()
    {
        if (!Host.StepUntil(() => _game.ActiveScene == "Draw" && World.FindFirstObjectByType<DrawManager>() is not null, 900))
            throw new InvalidOperationException("The Draw scene never came.");
        _game.WaitForFade();
        return World.FindFirstObjectByType<DrawManager>()!;
    }

    /// <summary>Drags the pointer through world points as the main camera shows them, one frame per point, and lifts it.</summary>
    public void Trace(IEnumerable<Vector3> worldPoints) => Host.Play(PointerGestures.Trace(Host, worldPoints));

    /// <summary>Drags the pointer through screen points, one frame per point, and lifts it.</summary>
    public void Drag(IEnumerable<Vector2> screenPoints) => Host.Play(PointerGestures.Drag(Host, screenPoints));

    public void TraceOutline(DrawManager draw) => Trace(draw.TargetPositions.ToArray());

    /// <summary>A drag just long enough to commit one point: a stroke that matches nothing.</summary>
    public void ShortStroke(DrawManager draw) =>
        Trace(new[] { draw.TargetPositions[0], draw.TargetPositions[0] + new Vector3(0.4f, 0f, 0f) });

    public BattleManager SummonAndWaitForBattle()
    {
        _game.ClickUi("SummonButton");
        if (!Host.StepUntil(() => _game.ActiveScene == "Battle" && World.FindFirstObjectByType<BattleManager>() is not null, 900))
            throw new InvalidOperationException("The Battle scene never came.");
        _game.WaitForFade();
        return World.FindFirstObjectByType<BattleManager>()!;
    }

    /// <summary>Clicks Attack whenever it is ready (after <paramref name="extraWait"/> more frames, if given) until the fight ends.</summary>
    public BattleState Fight(BattleManager battle, Func<int>? extraWait = null)
    {
        if (!Host.StepUntil(() => battle.State != BattleState.Appear, 300)) throw new InvalidOperationException("The opening never ended.");
        for (int frames = 0; battle.State is BattleState.BattleWait or BattleState.Battle; frames++)
        {
            if (frames > 3000) throw new InvalidOperationException("The fight never ended.");
            if (battle.attackButton!.interactable && battle.attackButton.gameObject.activeInHierarchy)
            {
                Host.Step(extraWait?.Invoke() ?? 0);
                if (battle.State is BattleState.BattleWait or BattleState.Battle) _game.ClickUi("AttackButton");
            }
            else Host.Step();
        }
        return battle.State;
    }

    /// <summary>Waits for the result card to be in place and presses its Continue button.</summary>
    public void Continue(BattleManager battle)
    {
        WaitForResultCard(battle);
        _game.ClickUi("ContinueButton");
    }

    /// <summary>Waits until the result card has arrived and its buttons take presses.</summary>
    public void WaitForResultCard(BattleManager battle)
    {
        GameObject card = battle.State == BattleState.Win ? battle.resultWin! : battle.resultLose!;
        if (!Host.StepUntil(() => card.activeInHierarchy && card.GetComponent<ResultCardPresentation>()!.IsReady, 400))
            throw new InvalidOperationException("No result card.");
    }
}
