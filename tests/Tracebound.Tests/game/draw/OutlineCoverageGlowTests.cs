using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Draw;

public sealed class OutlineCoverageGlowTests
{
    [Fact]
    public void The_glow_grows_with_the_share_of_the_outline_the_stroke_covers_and_redraw_clears_it()
    {
        using var game = new GameHost("Draw");
        var play = new PlayDriver(game);
        DrawManager draw = play.WaitForDraw();
        OutlineCoverageGlow glow = World.FindFirstObjectByType<OutlineCoverageGlow>()!;
        LineRenderer band = glow.glow!;
        Assert.False(band.enabled);

        Vector3[] outline = draw.TargetPositions.ToArray();
        play.Trace(outline.Take(outline.Length / 2).ToArray());
        game.Host.StepSeconds(1f);
        Assert.InRange(glow.Coverage, 0.4f, 0.65f);
        float half = band.startColor.a;
        Assert.True(band.enabled && half > 0.15f);

        draw.Redraw();
        game.Host.StepSeconds(1f);
        Assert.Equal(0f, glow.Coverage);
        Assert.False(band.enabled);
    }
}
