namespace Tracebound.Toolkit.Native;

/// <summary>The native classes, fields and constants the game reaches through the bridge.</summary>
public static class NativeNames
{
    /// <summary>The game player's class; its static "currentActivity" is the running activity.</summary>
    public const string PlayerClass = "tracebound.platform.GamePlayer";
    public const string CurrentActivity = "currentActivity";

    public const string BuildVersionClass = "android.os.Build$VERSION";
    public const string SdkInt = "SDK_INT";

    public const string VibrationEffectClass = "android.os.VibrationEffect";
    public const string DefaultAmplitude = "DEFAULT_AMPLITUDE";
    public const string EffectClick = "EFFECT_CLICK";
    public const string EffectDoubleClick = "EFFECT_DOUBLE_CLICK";
    public const string EffectHeavyClick = "EFFECT_HEAVY_CLICK";
    public const string EffectTick = "EFFECT_TICK";

    public const string VibratorService = "vibrator";
}
