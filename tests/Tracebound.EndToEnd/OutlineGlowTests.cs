using System.Text.RegularExpressions;
using Tracebound.Content.Monsters;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>The glow around the outline in the real window: off on a fresh board, on once the stroke covers the outline.</summary>
public sealed class OutlineGlowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    /// <summary>How far from the outline's middle the glow is looked for: past the stroke's half width (about 4 pixels).</summary>
    private const float SampleDistancePx = 8f;

    [SkippableFact]
    public void Covering_the_outline_with_the_stroke_lights_a_mint_glow_just_beside_it()
    {
        XServer.Require("Xvfb", "xdotool", "xte", "import", "convert");
        using XServer x = XServer.Start();
        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("outline-glow"), "--scene", "Draw");
        var xdo = new XDo(x.Display);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Assert.True(game.WaitForOutput(FadeManager.ScreenShownLogLine, Patience), game.Output); // the start-up fade has revealed the board
        string monster = Regex.Match(game.Output, @"Stage 1: trace '(\w+)'").Groups[1].Value;
        Thread.Sleep(400);

        string before = Path.Combine(Artifacts.Folder, "outline-glow-before.png");
        string after = Path.Combine(Artifacts.Folder, "outline-glow-after.png");
        xdo.Screenshot(before);
        DrawingBoard.TraceOutline(xdo, window, monster);
        Thread.Sleep(1200); // the glow follows the covered share within a second
        xdo.Screenshot(after);

        var g = xdo.Geometry(window);
        List<(int X, int Y)> beside = BesideTheOutline(MonsterDesigns.Get(monster).Outline, g.X, g.Y);
        float mintBefore = Mintness(before, beside), mintAfter = Mintness(after, beside);
        // Paper is warm (red over green); the glow's mint turns that round.
        Assert.True(mintAfter - mintBefore > 12f, $"green over red beside the outline: {mintBefore:F1} before, {mintAfter:F1} after");
        Assert.DoesNotContain("[Error]", game.Output);
    }

    /// <summary>Screen points on both sides of the outline, a little way out along its normal.</summary>
    private static List<(int X, int Y)> BesideTheOutline(IReadOnlyList<Engine.Vector2> outline, int windowX, int windowY)
    {
        var points = new List<(int X, int Y)>();
        for (int i = 2; i + 2 < outline.Count; i += 6)
        {
            Engine.Vector2 along = outline[i + 2] - outline[i - 2];
            float length = MathF.Sqrt(along.x * along.x + along.y * along.y);
            if (length < 1e-4f) continue;
            // Window pixels run down, world units up: the normal (−y, x) turns with the flip.
            float nx = -along.y / length, ny = -along.x / length;
            (float px, float py) = DrawingBoard.OnWindowPixels(outline[i].x, outline[i].y);
            foreach (int side in new[] { -1, 1 })
                points.Add((windowX + (int)MathF.Round(px + side * nx * SampleDistancePx), windowY + (int)MathF.Round(py + side * ny * SampleDistancePx)));
        }
        return points;
    }

    /// <summary>The mean of green minus red over the points of a screenshot.</summary>
    private static float Mintness(string png, List<(int X, int Y)> points)
    {
        string raw = Path.ChangeExtension(png, ".rgb");
        Tools.Run("convert", new Dictionary<string, string>(), png, "-depth", "8", "rgb:" + raw);
        byte[] rgb = File.ReadAllBytes(raw);
        string size = Tools.Run("identify", new Dictionary<string, string>(), "-format", "%w", png).Trim();
        int width = int.Parse(size);
        float sum = 0f;
        foreach ((int x, int y) in points)
        {
            int at = (y * width + x) * 3;
            sum += rgb[at + 1] - rgb[at];
        }
        File.Delete(raw);
        return sum / points.Count;
    }
}
