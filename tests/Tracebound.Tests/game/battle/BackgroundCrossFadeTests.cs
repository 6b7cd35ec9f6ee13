/*
 * Checks the dissolve between two stages' scenery on a headless host: a test builds a BattleArena
 * on a chosen stage, steps frames and watches BackgroundCrossFade through its captures, its
 * overlay object and its render textures. FirstNewScenery finds a stage on which the dissolve has
 * to start, and Deliver plays the renderer's part by putting a picture into a capture's target.
 * One test delivers both pictures and follows the fade to its end, the other delivers none and
 * checks that nothing stays behind.
 */
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Game.Sheets;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Game.Battle;

public sealed class BackgroundCrossFadeTests
{
    /// <summary>The first stage whose scenery differs from the stage before it.</summary>
    private static int FirstNewScenery()
    {
        SpreadsheetDataManager sheets = SpreadsheetDataManager.Instance!;
        // Each stage is compared with the one before it, so the first pair is 2 against 1 and the
        // last 39 against 38.
        for (int s = 2; s < 40; s++)
        {
            if (sheets.GetBackgroundData(s).templateName != sheets.GetBackgroundData(s - 1).templateName) return s;
        }
        throw new InvalidOperationException("The scenery never changes.");
    }

    private static void Deliver(Camera capture, Color color)
    {
        // Only the pixel at (0, 0) gets the colour; the check on the overlay compares texture
        // references, so the rest does not matter.
        RenderTexture rt = capture.targetTexture!;
        var picture = new Texture2D(rt.width, rt.height);
        picture.SetPixel(0, 0, color);
        rt.Content = picture;
    }

    [Fact]
    public void A_new_scenery_dissolves_from_the_old_picture_into_the_new_and_then_the_live_scenery_shows()
    {
        using var game = new GameHost();
        using var arena = new BattleArena(game, stage: FirstNewScenery());
        arena.Host.Step();
        BackgroundCrossFade fade = arena.Battle.GetComponent<BackgroundCrossFade>()!;
        Assert.True(fade.IsWaiting);
        Assert.Equal(BackgroundCrossFade.CaptureOffsetX, fade.OldCapture!.transform.position.x);
        Deliver(fade.OldCapture, Color.red);
        Deliver(fade.NewCapture!, Color.blue);
        // Held here so that the textures can still be asked for IsDestroyed after the fade has
        // ended.
        RenderTexture[] pictures = [fade.OldCapture.targetTexture!, fade.NewCapture!.targetTexture!];
        arena.Host.Step(2);

        GameObject overlay = GameObject.Find("BackgroundFade")!;
        Material m = overlay.GetComponent<CustomFadeMaterial>()!.Material!;
        Assert.Same(fade.NewCapture!.targetTexture!.Content, m.GetTexture(CustomFadeMaterial.SubTex));
        Assert.Null(GameObject.Find("BackgroundCapture"));
        arena.Host.StepSeconds(0.6f);
        Assert.InRange(m.GetFloat(CustomFadeMaterial.TexLerp), 0.1f, 0.9f);
        Assert.All(pictures, p => Assert.False(p.IsDestroyed));
        arena.Host.StepSeconds(1f);
        Assert.Null(GameObject.Find("BackgroundFade"));
        // The window-sized pictures (and the GPU memory behind them) go with the fade, not when the collector runs.
        Assert.All(pictures, p => Assert.True(p.IsDestroyed));
        Assert.Empty(arena.Host.Errors);
    }

    [Fact]
    public void The_same_scenery_as_before_or_a_host_that_draws_nothing_leaves_no_trace()
    {
        using var game = new GameHost();
        // The block disposes the first arena before the second is built on the same GameHost.
        using (var arena = new BattleArena(game, stage: 1))
        {
            arena.Host.Step();
            Assert.False(arena.Battle.GetComponent<BackgroundCrossFade>()!.IsWaiting);
        }
        using var changed = new BattleArena(game, stage: FirstNewScenery());
        changed.Host.Step();
        BackgroundCrossFade fade = changed.Battle.GetComponent<BackgroundCrossFade>()!;
        Assert.True(fade.IsWaiting);
        RenderTexture[] pictures = [fade.OldCapture!.targetTexture!, fade.NewCapture!.targetTexture!];
        // The wait is taken from the component's own limit, so the test still runs past it when
        // patienceFrames changes.
        changed.Host.Step(fade.patienceFrames + 2); // the headless host never fills the pictures
        Assert.False(fade.IsWaiting);
        Assert.All(pictures, p => Assert.True(p.IsDestroyed));
        Assert.Null(GameObject.Find("BackgroundCapture"));
        Assert.Null(GameObject.Find("BackgroundFade"));
    }
}
