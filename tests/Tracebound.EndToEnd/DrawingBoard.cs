using System.Text.RegularExpressions;
using Tracebound.Content.Monsters;
using Tracebound.Content.Scenes;
using Tracebound.Content.UI;
using Tracebound.Engine.MonoGame;
using Tracebound.Publisher.Platform;
using Tracebound.Toolkit.UI;

namespace Tracebound.EndToEnd;

/// <summary>
/// Where things are in the default window, computed from the scene builders' own layout (canvas units of the UI's
/// reference resolution, world units of the camera), and how a player traces an outline on it.
/// </summary>
internal static class DrawingBoard
{
    private static readonly DesktopHostOptions Window = new();
    private static float ReferenceWidth => UiFactory.ReferenceResolution.x;
    private static float ReferenceHeight => UiFactory.ReferenceResolution.y;
    private static float PixelsPerUnit => Window.Height / (2f * SceneKit.OrthographicSize);

    /// <summary>A point of the UI's reference layout, given from the bottom-left, as a fraction of the window from its top-left.</summary>
    public static (float X, float Y) Ui(float x, float yFromBottom) => (x / ReferenceWidth, 1f - yFromBottom / ReferenceHeight);

    public static readonly (float X, float Y) StartButton = (HomeScene.StartAnchor.x, 1f - HomeScene.StartAnchor.y);
    public static readonly (float X, float Y) SummonButton = Ui(ReferenceWidth / 2f + DrawScene.ButtonOffsetX, DrawScene.ButtonRowY);
    public static readonly (float X, float Y) AttackButton = Ui(ReferenceWidth / 2f, BattleScene.AttackY);
    public static readonly (float X, float Y) ContinueButton = Ui(ReferenceWidth / 2f, ResultCardLayout.ButtonRowAboveScreenBottom);
    public static readonly (float X, float Y) ShareButton = Ui(ReferenceWidth / 2f + ResultShareButton.OffsetX, ResultCardLayout.ButtonRowAboveScreenBottom);
    public static readonly (float X, float Y) BookButton = Ui(ReferenceWidth - MonsterBookButton.CornerInset, MonsterBookButton.CornerInset);
    public static readonly (float X, float Y) SettingsButton = Ui(ReferenceWidth - DrawScene.SettingsFromRight, ReferenceHeight - DrawScene.SettingsFromTop);
    public static readonly (float X, float Y) AdCloseButton = Ui(ReferenceWidth - AdOverlayPresenter.CloseFromRight, ReferenceHeight - AdOverlayPresenter.CloseFromTop);

    /// <summary>The height of the settings dialog's effects volume slider, as a fraction of the window from its top.</summary>
    public static float EffectsSliderY => 1f - (ReferenceHeight / 2f + SettingsDialogScene.PanelHeight / 2f - SettingsDialogScene.EffectsSliderY) / ReferenceHeight;

    /// <summary>
    /// Milliseconds from the log's "the win is shown" (or the loss) until the result card's buttons answer, with room
    /// to spare: the card slides in and stands a moment before they take a press.
    /// </summary>
    public const int ResultCardAnswersAfterMs = 1200;

    /// <summary>The monster book's portrait on the page in view, as fractions of the window: left, top, width, height.</summary>
    public static (float X, float Y, float Width, float Height) BookPortrait
    {
        get
        {
            float side = MonsterBookScene.PortraitSide;
            float centreY = ReferenceHeight / 2f + MonsterBookScene.PageViewY + MonsterBookScene.PageSize.y / 2f - MonsterBookScene.PortraitBelowPageTop;
            return ((ReferenceWidth - side) / 2f / ReferenceWidth, 1f - (centreY + side / 2f) / ReferenceHeight, side / ReferenceWidth, side / ReferenceHeight);
        }
    }

    /// <summary>A world point on the drawing board as a fraction of the window (top-left origin).</summary>
    public static (float X, float Y) OnWindow(float wx, float wy)
    {
        (float x, float y) = OnWindowPixels(wx, wy);
        return (x / Window.Width, y / Window.Height);
    }

    /// <summary>A world point on the drawing board in window pixels (top-left origin).</summary>
    public static (float X, float Y) OnWindowPixels(float wx, float wy) =>
        (Window.Width / 2f + wx * PixelsPerUnit, Window.Height / 2f - wy * PixelsPerUnit);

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
