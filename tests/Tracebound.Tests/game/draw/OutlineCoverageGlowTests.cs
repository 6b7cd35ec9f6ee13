/*
 * Boots the Draw scene, traces the first half of the template's outline and checks that the glow's
 * coverage lands near one half with the filter switched on. A redraw must then bring coverage to
 * zero and switch the filter off.
 */
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Draw;

public sealed class OutlineCoverageGlowTests
{
    [Fact]
    public void The_glow_around_the_outline_grows_with_the_share_the_stroke_covers_and_redraw_clears_it()
    {
        using var game = new GameHost("Draw");
        var play = new PlayDriver(game);
        DrawManager draw = play.WaitForDraw();
        OutlineCoverageGlow glow = World.FindFirstObjectByType<OutlineCoverageGlow>()!;
        OutlineFilter filter = glow.filter!;
        Assert.Same(Camera.main!.gameObject, filter.gameObject);
        Assert.False(filter.enabled);
        // The glow is drawn around the line to trace and nothing else of the template.
        GameObject line = draw.CurrentDrawSprite!.transform.Find("Outline")!.gameObject;
        // outlineLayer is a bit mask, not a layer index: layer 3 would need the value 8. Equality
        // also rejects a mask that has further bits set.
        Assert.Equal(1 << line.layer, filter.outlineLayer);

        Vector3[] outline = draw.TargetPositions.ToArray();
        play.Trace(outline.Take(outline.Length / 2).ToArray());
        game.Host.StepSeconds(1f);
        // Half of the points need not be half of the length, hence a range.
        Assert.InRange(glow.Coverage, 0.4f, 0.65f);
        float half = filter.color.a;
        Assert.True(filter.enabled && half > 0.15f);

        draw.Redraw();
        game.Host.StepSeconds(1f);
        Assert.Equal(0f, glow.Coverage);
        Assert.False(filter.enabled);
    }
}
