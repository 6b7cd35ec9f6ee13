using System.Globalization;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;

namespace Tracebound.Publisher.Platform;

/// <summary>How the local ad service behaves: load latency, how often a load fills, how often a show fails, video length.</summary>
public sealed record LocalAdSettings(float LoadLatencySeconds = 0.5f, float FillRate = 1f, float FailureRate = 0f, float RewardedVideoSeconds = 5f)
{
    /// <summary>From the build settings (each overridable per run by its environment variable); a bad value keeps the default.</summary>
    public static LocalAdSettings FromBuildSettings(BuildSettings settings)
    {
        var d = new LocalAdSettings();
        return new LocalAdSettings(
            Read(settings, "AdLoadLatencySeconds", d.LoadLatencySeconds, 0f, 60f),
            Read(settings, "AdFillRate", d.FillRate, 0f, 1f),
            Read(settings, "AdFailureRate", d.FailureRate, 0f, 1f),
            Read(settings, "RewardedVideoSeconds", d.RewardedVideoSeconds, 0f, 120f));
    }

    private static float Read(BuildSettings settings, string name, float fallback, float min, float max)
    {
        string text = settings.GetOptional(name);
        if (text.Length == 0) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value >= min && value <= max) return value;
        Log.Warning($"[LocalAdService] Setting {name} must be a number from {min} to {max}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }
}
