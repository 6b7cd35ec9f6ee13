namespace Tracebound.Engine;

/// <summary>The window (or device screen) in pixels.</summary>
public static class Screen
{
    private static ScreenState S => World.Current.Screen;

    public static int width => S.Width;
    public static int height => S.Height;
    public static float dpi => S.Dpi;
    public static ScreenOrientation orientation { get => S.Orientation; set => S.Orientation = value; }
    public static bool autorotateToPortrait { get; set; } = true;
    public static bool autorotateToPortraitUpsideDown { get; set; }
    public static bool autorotateToLandscapeLeft { get; set; }
    public static bool autorotateToLandscapeRight { get; set; }
    /// <summary>The part of the screen not covered by notches or system bars; the whole window on a desktop.</summary>
    public static Rect safeArea => new(0, 0, S.Width, S.Height);

    /// <summary>The window fills the screen; setting it asks the host to switch (a phone is always full screen).</summary>
    public static bool fullScreen
    {
        get => S.FullScreen;
        set
        {
            if (S.FullScreen == value) return;
            S.FullScreen = value;
            S.FullScreenChanged?.Invoke(value);
        }
    }

    /// <summary>The resolution the frame is rendered at: the last one asked for, or the screen's own.</summary>
    public static (int width, int height) renderResolution => S.RequestedResolution is { } r ? (r.Width, r.Height) : (S.Width, S.Height);

    /// <summary>
    /// Asks the host for a render resolution. The desktop keeps its window and its layout and renders the frame at
    /// that size (never above the window's), stretched over the window.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullscreen)
    {
        S.RequestedResolution = (width, height);
        S.ResolutionChanged?.Invoke(width, height);
    }
}

internal sealed class ScreenState
{
    public int Width = 450, Height = 800;
    public float Dpi = 96f;
    public ScreenOrientation Orientation = ScreenOrientation.Portrait;
    public (int Width, int Height)? RequestedResolution;
    public Action<int, int>? ResolutionChanged;
    public bool FullScreen;
    public Action<bool>? FullScreenChanged;
}
