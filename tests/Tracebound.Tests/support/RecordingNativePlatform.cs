/*
 * Stands in for the native platform with types built in memory, so code that calls native methods
 * can run and be checked in a test. The constructor describes the player, its activity, the
 * vibrator and the vibration effects, and defines the classes looked up by name on an in-process
 * bridge, to which FindClass passes lookups. Each method body first writes its call to Calls, then
 * returns a value from the settable properties or a new instance. The bridge's open and release
 * events feed a stack that checks the release order.
 */
using System.Globalization;
using Tracebound.Toolkit.Native;

namespace Tracebound.Tests.Support;

/// <summary>
/// A native side that records every method call ("vibrate 50L" — an L marks a 64-bit argument) and tracks the
/// handles it hands out, so tests can prove each one is released, last opened first.
/// Its constants differ from any real platform's, so a caller that hard-codes them is caught.
/// </summary>
public sealed class RecordingNativePlatform : INativeBridge
{
    public const int DefaultAmplitude = -7;
    public const int Click = 101, DoubleClick = 102, Tick = 103, HeavyClick = 105;

    private readonly InProcessBridge _bridge = new();
    /// <summary>
    /// Names of the handles opened and not yet released, the latest on top.
    /// </summary>
    private readonly Stack<string> _open = new();

    public RecordingNativePlatform(int apiLevel = 30)
    {
        ApiLevel = apiLevel;
        var effect = new NativeType("Effect");
        Vibrator = new NativeType("Vibrator").Method("vibrate", args => { Record("vibrate", args); });
        Activity = new NativeType("Activity")
            .Method("getSystemService", args => { Record("getSystemService", args); return new NativeInstance(Vibrator); })
            .Method("getWidthPixels", args => { Record("getWidthPixels", args); return WidthPixels; })
            .Method("getHeightPixels", args => { Record("getHeightPixels", args); return HeightPixels; })
            .Method("getPointWidth", args => { Record("getPointWidth", args); return PointWidth; })
            .Method("getPointHeight", args => { Record("getPointHeight", args); return PointHeight; })
            .Method("forceOrientationLandscape", args => { Record("forceOrientationLandscape", args); })
            .Method("forceOrientationPortrait", args => { Record("forceOrientationPortrait", args); })
            .Method("elapsedRealtime", args => { Record("elapsedRealtime", args); return ElapsedRealtime; });
        Player = new NativeType(NativeNames.PlayerClass).Field(NativeNames.CurrentActivity, () => new NativeInstance(Activity));
        EffectClass = new NativeType(NativeNames.VibrationEffectClass)
            .Field(NativeNames.DefaultAmplitude, DefaultAmplitude)
            .Field(NativeNames.EffectClick, Click)
            .Field(NativeNames.EffectDoubleClick, DoubleClick)
            .Field(NativeNames.EffectTick, Tick)
            .Field(NativeNames.EffectHeavyClick, HeavyClick)
            .Method("createOneShot", args => new NativeInstance(effect, "oneShot " + Record("createOneShot", args)))
            .Method("createPredefined", args => new NativeInstance(effect, "predefined " + Record("createPredefined", args)));

        _bridge
            .Define(Player)
            .Define(new NativeType(NativeNames.BuildVersionClass).Field(NativeNames.SdkInt, () => ApiLevel))
            .Define(EffectClass);
        _bridge.Opened += name => _open.Push(name);
        // Handles are compared by name only. Opening A then B and releasing A pops B, which sets
        // the flag; a release with nothing open sets it too. Nothing clears it afterwards.
        _bridge.Released += name =>
        {
            if (_open.Count == 0 || _open.Pop() != name) ReleasedOutOfOrder = true;
        };
    }

    public int ApiLevel { get; set; }
    public float WidthPixels { get; set; } = 1080f;
    public float HeightPixels { get; set; } = 1920f;
    public float PointWidth { get; set; } = 360f;
    public float PointHeight { get; set; } = 640f;
    public long ElapsedRealtime { get; set; }

    public NativeType Player { get; }
    public NativeType Activity { get; }
    public NativeType Vibrator { get; }
    public NativeType EffectClass { get; }

    public List<string> Calls { get; } = new();
    public int LiveObjects => _bridge.LiveObjects;
    /// <summary>Set when a handle was released while a later one was still held.</summary>
    public bool ReleasedOutOfOrder { get; private set; }

    public INativeClass FindClass(string className) => _bridge.FindClass(className);

    /// <summary>
    /// Returns the arguments alone, without the method name, for use in an effect's state; a call
    /// without arguments is logged as the bare name.
    /// </summary>
    private string Record(string method, object[] args)
    {
        string text = string.Join(" ", args.Select(Describe));
        Calls.Add(text.Length == 0 ? method : method + " " + text);
        return text;
    }

    /// <summary>
    /// Invariant culture keeps the recorded text the same on every machine.
    /// </summary>
    private static string Describe(object a) => a switch
    {
        long l => l.ToString(CultureInfo.InvariantCulture) + "L",
        NativeInstance i => "[" + i.State + "]",
        _ => Convert.ToString(a, CultureInfo.InvariantCulture) ?? "",
    };
}
