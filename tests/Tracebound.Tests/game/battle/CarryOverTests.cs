using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Battle;

/// <summary>
/// Attack and Continue sit where the next board takes strokes: clicks kept up through the end of a fight lead nowhere
/// on the result card, and the clicking that follows the deliberate Continue never draws on the next board; a stroke
/// begun after the clicking stops draws as ever.
/// </summary>
public sealed class CarryOverTests : IDisposable
{
    private readonly GameHost _game = new("Draw");
    private readonly PlayDriver _play;

    public CarryOverTests() => _play = new PlayDriver(_game);

    public void Dispose() => _game.Dispose();

    private bool BoardUp() => _game.ActiveScene == "Draw" && World.FindFirstObjectByType<DrawManager>() is not null
                              && FadeManager.Instance is { IsCovering: false, IsFading: false };

    /// <summary>A click every 0.1 s at one spot: pressed for a frame, then up for five.</summary>
    private void ClickEveryTenthOfASecondWhile(Vector2 at, Func<bool> keepOn)
    {
        for (int frames = 0; keepOn(); frames += 6)
        {
            Assert.True(frames < 60 * 40, "the clicking never ended");
            _game.Host.PointerDown(at, waitForScene: false);
            _game.Host.Step();
            _game.Host.PointerUp();
            _game.Host.Step(5);
        }
    }

    [Theory]
    [InlineData(0.0)]  // until the board is up
    [InlineData(0.25)] // and on, for a player's reaction to it
    [InlineData(1.0)]
    public void Clicking_attack_from_the_last_hit_until_the_next_board_is_up_leaves_no_mark_on_it(double clicksAfterBoardUp)
    {
        DrawManager draw = _play.WaitForDraw();
        _play.TraceOutline(draw);
        BattleManager battle = _play.SummonAndWaitForBattle();
        Vector2 attack = UILayout.ScaledScreenRect(battle.attackButton!.GetComponent<RectTransform>()!).center;
        Assert.Equal(BattleState.Win, _play.Fight(battle));

        // Mashing from the last hit on: the card comes and stays, however long the clicking goes on.
        ResultCardPresentation card = battle.resultWin!.GetComponent<ResultCardPresentation>()!;
        double? inPlaceAt = null;
        ClickEveryTenthOfASecondWhile(attack, () =>
        {
            if (inPlaceAt is null && card.IsInPlace) inPlaceAt = Time.realtimeSinceStartupAsDouble;
            return inPlaceAt is null || Time.realtimeSinceStartupAsDouble - inPlaceAt < 1.0;
        });
        Assert.Equal("Battle", _game.ActiveScene);
        Assert.False(battle.resultWin.GetComponent<BattleResultScreen>()!.IsLeaving, "the mashing pressed Continue");

        // A pause, then one deliberate click on Continue, where Attack was; and the clicking goes on from there.
        _game.Host.Step(30);
        double? upAt = null;
        ClickEveryTenthOfASecondWhile(attack, () =>
        {
            if (upAt is null && BoardUp()) upAt = Time.realtimeSinceStartupAsDouble;
            return upAt is null || Time.realtimeSinceStartupAsDouble - upAt < clicksAfterBoardUp;
        });
        _game.Host.Step(30);

        DrawManager next = World.FindFirstObjectByType<DrawManager>()!;
        Assert.NotSame(draw, next);
        Assert.Equal(0, next.DrawPositionCount);
        Assert.False(next.IsTapping);
        Assert.False(next.summonButton!.interactable);

        // Once the clicking has stopped, the board draws at once.
        _play.TraceOutline(next);
        Assert.True(next.DrawPositionCount > 10);
        Assert.True(next.summonButton.interactable);
    }
}
