namespace Tracebound.Engine;

/// <summary>The window (or device screen) in pixels.</summary>
public static class Screen
{
    private static ScreenState S => World.Current.Screen;

    /// <summary>The screen (window) width in pixels.</summary>
    public static int width => S.Width;
    /// <summary>The screen (window) height in pixels.</summary>
    public static int height => S.Height;
    /// <summary>The screen's dots per inch.</summary>
    public static float dpi => S.Dpi;
    /// <summary>The orientation asked for.</summary>
    public static ScreenOrientation orientation { get => S.Orientation; set => S.Orientation = value; }
    /// <summary>Under auto-rotation: whether portrait is allowed.</summary>
    public static bool autorotateToPortrait { get => S.AutorotateToPortrait; set => S.AutorotateToPortrait = value; }
    /// <summary>Under auto-rotation: whether upside-down portrait is allowed.</summary>
    public static bool autorotateToPortraitUpsideDown { get => S.AutorotateToPortraitUpsideDown; set => S.AutorotateToPortraitUpsideDown = value; }
    /// <summary>Under auto-rotation: whether landscape left is allowed.</summary>
    public static bool autorotateToLandscapeLeft { get => S.AutorotateToLandscapeLeft; set => S.AutorotateToLandscapeLeft = value; }
    /// <summary>Under auto-rotation: whether landscape right is allowed.</summary>
    public static bool autorotateToLandscapeRight { get => S.AutorotateToLandscapeRight; set => S.AutorotateToLandscapeRight = value; }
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

    /// <summary>
    /// The resolution the frame is rendered at: the screen's own, or the last one asked for. A resize since the ask
    /// keeps the asked share of the screen, as the desktop renders it.
    /// </summary>
    public static (int width, int height) renderResolution => S.RenderResolution;

    /// <summary>
    /// Asks the host for a render resolution. The desktop keeps its window and its layout and renders the frame at
    /// that size (never above the window's), stretched over the window.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullscreen)
    {
        S.RequestedResolution = (width, height);
        S.RequestedOn = (S.Width, S.Height);
        S.ResolutionChanged?.Invoke(width, height);
    }
}

internal sealed class ScreenState
{
    public int Width = 450, Height = 800;
    public float Dpi = 96f;
    public ScreenOrientation Orientation = ScreenOrientation.Portrait;
    public (int Width, int Height)? RequestedResolution;
    /// <summary>The screen's size when the resolution was asked for.</summary>
    public (int Width, int Height) RequestedOn;
    public Action<int, int>? ResolutionChanged;
    public bool FullScreen;
    public bool AutorotateToPortrait = true, AutorotateToPortraitUpsideDown, AutorotateToLandscapeLeft, AutorotateToLandscapeRight;
    public Action<bool>? FullScreenChanged;

    public (int Width, int Height) RenderResolution
    {
        get
        {
            if (RequestedResolution is not { } r) return (Width, Height);
            if (RequestedOn == (Width, Height) || RequestedOn.Width <= 0 || RequestedOn.Height <= 0) return r;
            return ((int)Math.Round((double)r.Width * Width / RequestedOn.Width), (int)Math.Round((double)r.Height * Height / RequestedOn.Height));
        }
    }
}
