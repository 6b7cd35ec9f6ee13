using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Publisher;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Draw;

/// <summary>
/// A stroke from a record whose one coordinate is absurd while the other follows the outline: at such coordinates the
/// score's squared distances overflow, and the stroke used to score as if it lay on the outline.
/// </summary>
public sealed class AbsurdPointerTests : IDisposable
{
    private readonly GameHost _game = new("Draw");
    private DrawManager Draw => World.FindFirstObjectByType<DrawManager>()!;

    public AbsurdPointerTests()
    {
        PublisherServices.Current = new LoggingPublisherServices();
        _game.Host.Step(2);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1e30f, null)]
    [InlineData(3e38f, null)]
    [InlineData(null, 1e30f)]
    [InlineData(1e20f, null)]
    public void A_stroke_far_off_the_screen_scores_nothing(float? x, float? y)
    {
        new PlayDriver(_game).Drag(Draw.TargetPositions.ToArray().Select(point =>
        {
            Vector2 screen = Camera.main!.WorldToScreenPoint(point);
            return new Vector2(x ?? screen.x, y ?? screen.y);
        }));

        Assert.True(Draw.DrawPositionCount > 10);
        Assert.Equal(0, DrawManager.AccuracyPercent(Draw.CalcAccuracy(Draw.TargetPositions.ToArray(), Draw.TargetLength, Draw.splitCount)));
    }
}
