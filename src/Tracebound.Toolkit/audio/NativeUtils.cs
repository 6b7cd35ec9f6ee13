using Tracebound.Engine;
using Tracebound.Toolkit.Native;

namespace Tracebound.Toolkit.Audio;

/// <summary>
/// Calls into the native platform: haptics, the platform version, screen size, forced orientation and elapsed real
/// time. Platform errors are not caught: every handle is released and the error goes on to the caller.
/// </summary>
public static class NativeUtils
{
    private const int FirstEffectApiLevel = 26;
    private const int FirstPredefinedEffectApiLevel = 29;

    /// <summary>Marks a one-shot pulse; never looked up on the platform.</summary>
    public static readonly string vEffectOneShot = "EFFECT_DEFAULT_AMPLITUDE";
    public static readonly string vEffectClick = NativeNames.EffectClick;
    public static readonly string vEffectDClick = NativeNames.EffectDoubleClick;
    public static readonly string vEffectHClick = NativeNames.EffectHeavyClick;
    public static readonly string vEffectTick = NativeNames.EffectTick;

    /// <summary>The bridge every call goes through; the desktop's own unless a host or test installs another.</summary>
    public static INativeBridge Platform
    {
        get => World.Services.GetOrAdd<INativeBridge>(static () => new DesktopNativePlatform());
        set => World.Services.Set(value);
    }

    public static void PlayVibration(VibrationType vibrationType)
    {
        switch (vibrationType)
        {
            case VibrationType.Once: PlayVibrationOnce(); break;
            case VibrationType.OnceStrong: PlayVibrationOnceStrong(); break;
            case VibrationType.OnceWeak: PlayVibrationOnceWeak(); break;
            case VibrationType.DoubleStrong: PlayVibrationDoubleStrong(); break;
            case VibrationType.DoubleWeak: PlayVibrationDoubleWeak(); break;
            case VibrationType.Triple: PlayVibrationTriple(); break;
        }
    }

    public static void PlayVibrationOnce() => _VibrationAndroid(vEffectClick, 20);
    public static void PlayVibrationOnceStrong() => _VibrationAndroid(vEffectHClick, 50);
    public static void PlayVibrationOnceWeak() => _VibrationAndroid(vEffectTick, 10);
    public static void PlayVibrationDoubleStrong() => _VibrationAndroid(vEffectDClick, 80);
    public static void PlayVibrationDoubleWeak() => _VibrationAndroid(vEffectOneShot, 100);
    public static void PlayVibrationTriple() => _VibrationAndroid(vEffectOneShot, 200);

    /// <summary>
    /// Plays one haptic: a plain pulse before effects existed, a one-shot at the default amplitude until predefined
    /// effects existed, then the named predefined effect (or a one-shot for the one-shot marker).
    /// </summary>
    public static void _VibrationAndroid(string effectType, int msec = 100)
    {
        using INativeClass player = Platform.FindClass(NativeNames.PlayerClass);
        using INativeObject activity = player.GetStaticObject(NativeNames.CurrentActivity);
        using INativeObject vibrator = activity.CallObject("getSystemService", NativeNames.VibratorService);
        if (androidOSVersion() < FirstEffectApiLevel)
        {
            vibrator.Call("vibrate", (long)msec);
            return;
        }

        using INativeClass effectClass = Platform.FindClass(NativeNames.VibrationEffectClass);
        using INativeObject effect = effectType != vEffectOneShot && androidOSVersion() >= FirstPredefinedEffectApiLevel
            ? effectClass.CallStaticObject("createPredefined", effectClass.GetStaticInt(effectType))
            : effectClass.CallStaticObject("createOneShot", (long)msec, effectClass.GetStaticInt(NativeNames.DefaultAmplitude));
        vibrator.Call("vibrate", effect);
    }

    public static int androidOSVersion()
    {
        using INativeClass version = Platform.FindClass(NativeNames.BuildVersionClass);
        return version.GetStaticInt(NativeNames.SdkInt);
    }

    public static int getAndroidApiLevel()
    {
        int level = androidOSVersion();
        Log.Info($"Platform API level: {level}");
        return level;
    }

    public static int getWidth() => (int)OnActivity(a => a.Call<float>("getWidthPixels"));
    public static int getHeight() => (int)OnActivity(a => a.Call<float>("getHeightPixels"));
    public static int getPointWidth() => (int)OnActivity(a => a.Call<float>("getPointWidth"));
    public static int getPointHeight() => (int)OnActivity(a => a.Call<float>("getPointHeight"));

    public static void forceOrientationLandscape() => OnActivity(a => { a.Call("forceOrientationLandscape"); return 0; });
    public static void forceOrientationPortrait() => OnActivity(a => { a.Call("forceOrientationPortrait"); return 0; });

    /// <summary>Whole seconds since the device started.</summary>
    public static long systemClockTime() => OnActivity(a => a.Call<long>("elapsedRealtime")) / 1000;

    /// <summary>The start of the log line an alert writes, then its message.</summary>
    public static string AlertLogLine(string title) => $"Alert: {title}";

    /// <summary>Shows a modal alert; the desktop shows it inside the game (the content installs the presenter).</summary>
    public static void ShowAlert(string title, string message)
    {
        Tracebound.Engine.Log.Warning($"{AlertLogLine(title)} — {message}");
        AlertPresenter?.Invoke(title, message);
    }

    /// <summary>Draws the alert on screen; null leaves it in the log only (the headless host).</summary>
    public static Action<string, string>? AlertPresenter { get; set; }

    // What follows has no native counterpart on this platform.
    public static bool enableReviewWindow() => false;
    public static void reviewWindow(string appid) { }
    public static void InitNotification() { }
    public static void RegisterNotification() { }
    public static void ScheduleNotification(int triggerInSeconds, string title, string message, int id) { }
    public static void CancelAllNotifications() { }

    private static T OnActivity<T>(Func<INativeObject, T> call)
    {
        using INativeClass player = Platform.FindClass(NativeNames.PlayerClass);
        using INativeObject activity = player.GetStaticObject(NativeNames.CurrentActivity);
        return call(activity);
    }
}
