using System.Text.RegularExpressions;
using Tracebound.Content.Monsters;

namespace Tracebound.EndToEnd;

/// <summary>Where things are in the default 450 × 800 window, and how a player traces an outline on it.</summary>
internal static class DrawingBoard
{
    private const float PixelsPerUnit = 800f / 13.34f; // the window shows 13.34 world units of height

    /// <summary>A point of the UI's 750 × 1334 reference layout, given from the bottom-left, as a fraction of the window from its top-left.</summary>
    public static (float X, float Y) Ui(float x, float yFromBottom) => (x / 750f, 1f - yFromBottom / 1334f);

    public static readonly (float X, float Y) StartButton = (0.5f, 0.7f);
    public static readonly (float X, float Y) SummonButton = Ui(375f + 170f, 130f);
    public static readonly (float X, float Y) AttackButton = Ui(375f, 170f);
    public static readonly (float X, float Y) ContinueButton = Ui(375f, 390f - 280f + 100f);
    public static readonly (float X, float Y) ShareButton = Ui(375f + 248f, 390f - 280f + 100f);
    public static readonly (float X, float Y) BookButton = Ui(750f - 40f, 40f);

    /// <summary>
    /// Milliseconds from the log's "the win is shown" (or the loss) until the result card's buttons answer, with room
    /// to spare: the card slides in and stands a moment before they take a press.
    /// </summary>
    public const int ResultCardAnswersAfterMs = 1200;

    /// <summary>The monster book's portrait on the page in view (420 × 420, centred 837 up): left, top, width, height.</summary>
    public static readonly (float X, float Y, float Width, float Height) BookPortrait =
        ((375f - 210f) / 750f, 1f - (837f + 210f) / 1334f, 420f / 750f, 420f / 1334f);

    /// <summary>A world point on the drawing board as a fraction of the window (top-left origin).</summary>
    public static (float X, float Y) OnWindow(float wx, float wy) => ((225f + wx * PixelsPerUnit) / 450f, (400f - wy * PixelsPerUnit) / 800f);

    /// <summary>The monster the n-th Draw scene of the log asks for (n from 1).</summary>
    public static string TracedMonster(string log, int stage)
    {
        Match m = Regex.Match(log, $@"Stage {stage}: trace '(\w+)', target (\d+)%");
        if (!m.Success) throw new InvalidOperationException($"No stage {stage} in the log:\n{log}");
        return m.Groups[1].Value;
    }

    /// <summary>The green dot where the monster's outline starts.</summary>
    public static (float X, float Y) StartDot(string monster)
    {
        var start = MonsterDesigns.Get(monster).Outline[0];
        return OnWindow(start.x, start.y);
    }

    /// <summary>Drags the mouse along the monster's outline, slowly enough for one committed point per frame.</summary>
    public static void TraceOutline(XDo xdo, string window, string monster)
    {
        var outline = MonsterDesigns.Get(monster).Outline;
        var path = new List<(float X, float Y)>();
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[Math.Min(i + 1, outline.Length - 1)];
            for (int k = 0; k < 2; k++) path.Add(OnWindow(a.x + (b.x - a.x) * k / 2f, a.y + (b.y - a.y) * k / 2f));
        }
        xdo.DragPath(window, path, stepMicroseconds: 25000);
    }
}
