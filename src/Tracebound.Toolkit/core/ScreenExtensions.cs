using Tracebound.Engine;
using Tracebound.Toolkit.Audio;

namespace Tracebound.Toolkit.Core;

/// <summary>Screen shape, safe area, notch and rotation-lock helpers.</summary>
public static class ScreenExtensions
{
    private const float NarrowRatio = 1.7888889f;
    private const float ReferenceHeight = 1136f;

    private static readonly (int Width, int Height)[] NotchedSizes = { (1125, 2436), (828, 1792), (1242, 2688) };

    /// <summary>Long side over short side above 1.7888889, in either orientation.</summary>
    public static bool IsNarrowScreen() => IsNarrow(Screen.width, Screen.height);

    public static bool IsNarrow(int width, int height) =>
        (float)Math.Max(width, height) / Math.Min(width, height) > NarrowRatio;

    public static bool HasSafeArea() => HasSafeArea(Screen.width, Screen.height, GetSafeArea());

    internal static bool HasSafeArea(int width, int height, Rect safe) =>
        height >= width ? height != (int)safe.height : width != (int)safe.width;

    public static Rect GetSafeArea() => Screen.safeArea;

    /// <summary>The unsafe band above the safe area, in units of a 1136-high reference screen.</summary>
    public static int GetSafeAreaTop() => SafeAreaTop(Screen.height, GetSafeArea());

    /// <summary>The unsafe band below the safe area, in units of a 1136-high reference screen.</summary>
    public static int GetSafeAreaBottom() => SafeAreaBottom(GetSafeArea());

    internal static int SafeAreaTop(int screenHeight, Rect safe) =>
        (int)((screenHeight - safe.height - safe.y) / safe.height * ReferenceHeight);

    internal static int SafeAreaBottom(Rect safe) => (int)(safe.y / safe.height * ReferenceHeight);

    /// <summary>True for the native pixel sizes of the notched phones the layout makes room for, in either orientation.</summary>
    public static bool IsiPhoneX()
    {
        int w = NativeUtils.getWidth(), h = NativeUtils.getHeight();
        return NotchedSizes.Any(s => (s.Width == w && s.Height == h) || (s.Width == h && s.Height == w));
    }

    /// <summary>
    /// Locks or frees rotation. When the screen is held the way the lock forbids, it is turned now and handed back to
    /// automatic rotation one frame later (on <paramref name="host"/>), so the lock can take over.
    /// </summary>
    public static void ChangeScreenRotateState(Component host, ScreenRotateState state)
    {
        switch (state)
        {
            case ScreenRotateState.Free:
                AllowRotation(landscape: true, portrait: true);
                break;
            case ScreenRotateState.LandscapeOnly:
                AllowRotation(landscape: true, portrait: false);
                if (Screen.orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown)
                    TurnThenRelease(host, ScreenOrientation.LandscapeLeft);
                break;
            case ScreenRotateState.PortraitOnly:
                AllowRotation(landscape: false, portrait: true);
                if (Screen.orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight)
                    TurnThenRelease(host, ScreenOrientation.Portrait);
                break;
        }
    }

    public static SimpleDeviceOrientation DeviceOrientationToSimpleDeviceOrientation(DeviceOrientation o) => o switch
    {
        DeviceOrientation.Portrait or DeviceOrientation.PortraitUpsideDown => SimpleDeviceOrientation.Portrait,
        DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight => SimpleDeviceOrientation.Landscape,
        _ => Screen.width < Screen.height ? SimpleDeviceOrientation.Portrait : SimpleDeviceOrientation.Landscape,
    };

    private static void AllowRotation(bool landscape, bool portrait)
    {
        Screen.autorotateToLandscapeLeft = landscape;
        Screen.autorotateToLandscapeRight = landscape;
        Screen.autorotateToPortrait = portrait;
        Screen.autorotateToPortraitUpsideDown = portrait;
    }

    private static void TurnThenRelease(Component host, ScreenOrientation orientation)
    {
        Screen.orientation = orientation;
        host.CallWaitForOneFrame(() => Screen.orientation = ScreenOrientation.AutoRotation);
    }
}
