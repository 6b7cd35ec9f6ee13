using System.Globalization;
using Tracebound.Engine;

namespace Tracebound.Publisher;

/// <summary>One remotely configurable parameter: its key, its current value (text) and whether remote values are reported.</summary>
public sealed class VeskaOnlineParam
{
    public readonly string Key;
    public readonly bool needUploadDirectly;
    public string defaultValue;
    private readonly string builtInDefault;

    public VeskaOnlineParam(string key, string defaultValue, bool _uploadDirectly)
    {
        Key = key;
        this.defaultValue = defaultValue;
        builtInDefault = defaultValue;
        needUploadDirectly = _uploadDirectly;
    }

    /// <summary>The current value; every read first asks the remote configuration and takes a non-empty answer.</summary>
    public string DefaultValue
    {
        get
        {
            string? value = VGTools.Instance.ConfigValueForKey(Key);
            Log.Verbose("value ----- tempOnlineValue : " + value);
            if (!string.IsNullOrEmpty(value)) UpdateValueByKey(value);
            return defaultValue;
        }
        set => defaultValue = value;
    }

    public void UpdateValueByKey(string newValue)
    {
        defaultValue = newValue;
        if (needUploadDirectly)
        {
            VeskaAnalyticsManager.Instance.LogEventByStats(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", Key, newValue));
        }
        StaticOnlineParams.SaveOnlineValue2Local(Key, newValue);
    }

    public void InitValue(string newValue) => defaultValue = newValue;

    /// <summary>The value read as a whole number; a value that is not one falls back to the built-in default.</summary>
    public int IntValue => int.TryParse(DefaultValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : Fallback(int.Parse(builtInDefault, CultureInfo.InvariantCulture));

    /// <summary>The value read as a decimal; a value that is not a finite number falls back to the built-in default.</summary>
    public float FloatValue =>
        float.TryParse(DefaultValue, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)
            ? f
            : Fallback(float.Parse(builtInDefault, CultureInfo.InvariantCulture));

    private T Fallback<T>(T value)
    {
        Log.Warning($"[StaticOnlineParams] {Key} is not a number; using the built-in {builtInDefault}.");
        return value;
    }
}
