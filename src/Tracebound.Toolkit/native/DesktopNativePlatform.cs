using System.Diagnostics;
using Tracebound.Engine;

namespace Tracebound.Toolkit.Native;

/// <summary>
/// The native side on a desktop: the activity answers from the window (pixels, points, orientation) and a monotonic
/// clock; its vibrator service plays haptics on the gamepad (<see cref="DesktopVibrator"/>).
/// </summary>
public sealed class DesktopNativePlatform : INativeBridge
{
    private const float BaselineDpi = 160f;

    private readonly InProcessBridge _bridge = new();
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();

    public DesktopNativePlatform(int apiLevel = 30)
    {
        ApiLevel = apiLevel;
        NativeType activity = Activity(new DesktopVibrator().Type);
        _bridge
            .Define(new NativeType(NativeNames.PlayerClass).Field(NativeNames.CurrentActivity, () => new NativeInstance(activity)))
            .Define(new NativeType(NativeNames.BuildVersionClass).Field(NativeNames.SdkInt, () => ApiLevel))
            .Define(DesktopVibrator.EffectClass());
    }

    /// <summary>The platform version the game sees; it picks how haptics are built.</summary>
    public int ApiLevel { get; set; }

    /// <summary>Handles handed out and not released yet.</summary>
    public int LiveObjects => _bridge.LiveObjects;

    public INativeClass FindClass(string className) => _bridge.FindClass(className);

    private NativeType Activity(NativeType vibrator) => new NativeType("DesktopActivity")
        .Method("getWidthPixels", _ => (float)Screen.width)
        .Method("getHeightPixels", _ => (float)Screen.height)
        .Method("getPointWidth", _ => Screen.width / PointScale())
        .Method("getPointHeight", _ => Screen.height / PointScale())
        .Method("forceOrientationLandscape", _ => Screen.orientation = ScreenOrientation.LandscapeLeft)
        .Method("forceOrientationPortrait", _ => Screen.orientation = ScreenOrientation.Portrait)
        .Method("elapsedRealtime", _ => _sinceStart.ElapsedMilliseconds)
        .Method("getSystemService", args => args is [NativeNames.VibratorService]
            ? new NativeInstance(vibrator)
            : throw new NativeCallException($"No system service '{string.Join(", ", args)}'."));

    private static float PointScale() => Screen.dpi > 0f ? Screen.dpi / BaselineDpi : 1f;
}
