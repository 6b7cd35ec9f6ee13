using Tracebound.Engine;

namespace Tracebound.Toolkit.Native;

/// <summary>
/// The desktop's vibrator service and vibration effects: every haptic plays as gamepad rumble when a pad is connected.
/// </summary>
internal sealed class DesktopVibrator
{
    private const int DefaultAmplitude = -1;
    private const float DefaultStrength = 0.6f;

    private sealed record OneShot(long Milliseconds, int Amplitude);
    private sealed record Predefined(string Name, float Strength, long Milliseconds);

    private static readonly Predefined[] Effects =
    {
        new(NativeNames.EffectClick, 0.6f, 20),
        new(NativeNames.EffectDoubleClick, 0.6f, 80),
        new(NativeNames.EffectTick, 0.3f, 10),
        new(NativeNames.EffectHeavyClick, 1f, 50),
    };

    public DesktopVibrator() => Type = new NativeType("DesktopVibrator").Method("vibrate", Vibrate);

    public NativeType Type { get; }

    /// <summary>The effect class: the amplitude marker, one int per predefined effect, and the two factories.</summary>
    public static NativeType EffectClass()
    {
        var effect = new NativeType("DesktopVibrationEffect");
        var type = new NativeType(NativeNames.VibrationEffectClass)
            .Field(NativeNames.DefaultAmplitude, DefaultAmplitude)
            .Method("createOneShot", args => args is [long ms, int amplitude]
                ? new NativeInstance(effect, new OneShot(ms, amplitude))
                : throw new NativeCallException("createOneShot takes (long milliseconds, int amplitude)."))
            .Method("createPredefined", args => args is [int id] && id >= 0 && id < Effects.Length
                ? new NativeInstance(effect, Effects[id])
                : throw new NativeCallException($"createPredefined: no effect {string.Join(", ", args)}."));
        for (int id = 0; id < Effects.Length; id++) type.Field(Effects[id].Name, id);
        return type;
    }

    private void Vibrate(object[] args)
    {
        switch (args)
        {
            case [long ms]:
                Play($"pulse {ms} ms", DefaultStrength, ms);
                break;
            case [NativeInstance { State: OneShot shot }]:
                float strength = shot.Amplitude == DefaultAmplitude ? DefaultStrength : Math.Clamp(shot.Amplitude / 255f, 0f, 1f);
                Play($"one-shot {shot.Milliseconds} ms", strength, shot.Milliseconds);
                break;
            case [NativeInstance { State: Predefined p }]:
                Play($"predefined {p.Name}", p.Strength, p.Milliseconds);
                break;
            default:
                throw new NativeCallException("vibrate takes a duration in milliseconds or a vibration effect.");
        }
    }

    private bool? _loggedConnected;

    /// <summary>
    /// Plays on the device when one is connected. Only the first haptic and each change of the device's presence are
    /// logged: the trace vibrates on every drawn point, and a line per point would flood the log.
    /// </summary>
    private void Play(string what, float strength, long milliseconds)
    {
        IHapticsDevice device = Haptics.Device;
        bool connected = device.IsConnected;
        if (connected) device.Rumble(strength, milliseconds / 1000f);
        if (_loggedConnected == connected) return;
        _loggedConnected = connected;
        Log.Info(connected
            ? $"Haptic {what}: rumble (haptics play on the gamepad from now on)"
            : $"Haptic {what}: no haptics device (haptics are silent until one is connected)");
    }
}
