namespace Tracebound.Engine;

/// <summary>The whole mix: a master volume, a global pause that stops every source from advancing, and named output groups.</summary>
public static class AudioListener
{
    private static AudioSystem S => World.Current.Audio;

    /// <summary>Pauses every source where it is; false lets them go on.</summary>
    public static bool pause
    {
        get => S.Paused;
        set => S.SetPaused(value);
    }

    /// <summary>The master volume, 0..1.</summary>
    public static float volume
    {
        get => S.MasterVolume;
        set => S.MasterVolume = Mathf.Clamp01(value);
    }

    /// <summary>Sets the volume of a named output group (1 when never set).</summary>
    public static void SetGroupVolume(string group, float value) => S.SetGroupVolume(group, Mathf.Clamp01(value));
    /// <summary>The volume of a named output group (1 when never set).</summary>
    public static float GetGroupVolume(string group) => S.GroupVolume(group);

    /// <summary>The device backend; the host sets it at start (silent until then).</summary>
    public static IAudioBackend backend
    {
        get => S.Backend;
        set => S.Backend = value;
    }
}
