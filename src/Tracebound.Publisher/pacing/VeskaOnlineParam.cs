using System.Globalization;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Publisher;

/// <summary>
/// One remotely configurable parameter: its key, its current value (text) and whether remote values are reported.
/// Every parameter is a number: a value that is not one of its kind is ignored (one warning), so the current value
/// stays, and it is neither saved nor reported.
/// </summary>
public sealed class VeskaOnlineParam
{
    private const int QuotedLength = 40;

    public readonly string Key;
    public readonly bool needUploadDirectly;
    public readonly OnlineParamKind kind;
    public string defaultValue;
    private readonly string builtInDefault;
    private string? lastRefused;

    public VeskaOnlineParam(string key, string defaultValue, bool _uploadDirectly, OnlineParamKind kind = OnlineParamKind.WholeNumber)
    {
        Key = key;
        this.defaultValue = defaultValue;
        builtInDefault = defaultValue;
        needUploadDirectly = _uploadDirectly;
        this.kind = kind;
    }

    /// <summary>The current value; every read first asks the remote configuration and takes a non-empty answer.</summary>
    public string DefaultValue
    {
        get
        {
            string? value = VGTools.Instance.ConfigValueForKey(Key);
            Log.Verbose("value ----- tempOnlineValue : " + (value is null ? "" : LogText.Escape(value)));
            if (!string.IsNullOrEmpty(value)) UpdateValueByKey(value);
            return defaultValue;
        }
        set => defaultValue = value;
    }

    /// <summary>Takes a new value, reports it and saves it; a value that is not a number of this kind changes nothing.</summary>
    public void UpdateValueByKey(string newValue)
    {
        if (!TryNormalize(newValue, out string value)) return;
        defaultValue = value;
        if (needUploadDirectly)
        {
            VeskaAnalyticsManager.Instance.LogEventByStats(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", Key, value));
        }
        StaticOnlineParams.SaveOnlineValue2Local(Key, value);
    }

    /// <summary>Sets the value without reporting or saving it (the saved one at start-up); a non-number changes nothing.</summary>
    public void InitValue(string newValue)
    {
        if (TryNormalize(newValue, out string value)) defaultValue = value;
    }

    /// <summary>The value read as a whole number; one that is not a number falls back to the built-in default.</summary>
    public int IntValue => TryParse(DefaultValue, OnlineParamKind.WholeNumber, out double n) ? (int)n : Fallback(int.Parse(builtInDefault, CultureInfo.InvariantCulture));

    /// <summary>The value read as a decimal; one that is not a finite number falls back to the built-in default.</summary>
    public float FloatValue => TryParse(DefaultValue, OnlineParamKind.Decimal, out double f) ? (float)f : Fallback(float.Parse(builtInDefault, CultureInfo.InvariantCulture));

    /// <summary>The value in its plain form ("3.0" → "3" for a whole number); false when it is not a number of this kind.</summary>
    private bool TryNormalize(string text, out string value)
    {
        if (TryParse(text, kind, out double number))
        {
            value = kind == OnlineParamKind.WholeNumber
                ? ((int)number).ToString(CultureInfo.InvariantCulture)
                : ((float)number).ToString(CultureInfo.InvariantCulture);
            lastRefused = null;
            return true;
        }
        value = defaultValue;
        if (text != lastRefused)
        {
            lastRefused = text;
            string quoted = LogText.Escape(text.Length > QuotedLength ? text[..QuotedLength] + "…" : text);
            string what = kind == OnlineParamKind.WholeNumber ? "a whole number" : "a number";
            Log.Warning($"[StaticOnlineParams] {Key}: \"{quoted}\" is not {what}; it is ignored and {Key} stays {defaultValue}.");
        }
        return false;
    }

    private static bool TryParse(string? text, OnlineParamKind kind, out double number)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return false;
        return kind == OnlineParamKind.WholeNumber
            ? number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue
            : double.IsFinite(number) && float.IsFinite((float)number);
    }

    private T Fallback<T>(T value)
    {
        Log.Warning($"[StaticOnlineParams] {Key} is not a number; using the built-in {builtInDefault}.");
        return value;
    }
}
