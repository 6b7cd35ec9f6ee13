using System.Collections;
using Tracebound.Engine;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Lowers the render resolution on a slow machine: a while after start-up it samples the frame times, and if the
/// median is under 50 frames per second the resolution is reduced by a fifth when this component goes (its scene
/// unloads), and the reduction is remembered in the settings for the next runs. It never goes below half the first
/// screen size of the process.
/// </summary>
public sealed class ResolutionAdjustment : Component
{
    public static readonly string SavedRateTag = "SavedRate";
    public static readonly string DefaultScreenHalfHeightTag = "DefaultScreenHalfHeight";
    public static readonly string DefaultScreenHalfWidthTag = "DefaultScreenHalfWidth";
    public const float SlowFramesPerSecond = 50f;
    public const float ReductionRate = 0.8f;

    private sealed class Loaded { public bool Rate; }

    private static bool isLoadedRate
    {
        get => World.Services.GetOrAdd<Loaded>().Rate;
        set => World.Services.GetOrAdd<Loaded>().Rate = value;
    }

    public bool isLoadOnly;
    public float offsetTime = 2f;
    public int measurementFrameCount = 90;
    public bool downResolution;

    /// <summary>The measured median frame rate, once the measurement has ended.</summary>
    public float? MeasuredFramesPerSecond { get; private set; }

    protected override void Start()
    {
        if (!LocalCacheManager.Exists(DefaultScreenHalfHeightTag))
        {
            LocalCacheManager.Save(DefaultScreenHalfHeightTag, Screen.height / 2);
            LocalCacheManager.Save(DefaultScreenHalfWidthTag, Screen.width / 2);
        }
        if (isLoadOnly) return;
        LoadAndChangeResolution();
        if (LocalCacheManager.Load<int>(DefaultScreenHalfHeightTag) < Screen.height) StartRoutine(Measure());
    }

    /// <summary>Applies the saved rate, once per process.</summary>
    public static void LoadAndChangeResolution()
    {
        if (isLoadedRate || !KovraStorageManager.Exists(KovraStorageFilename.Settings_Data, SavedRateTag)) return;
        isLoadedRate = true;
        float rate;
        try { rate = KovraStorageManager.Load<float>(KovraStorageFilename.Settings_Data, SavedRateTag); }
        catch (System.Text.Json.JsonException ex)
        {
            Log.Warning($"The saved render resolution could not be read: {ex.Message}");
            return;
        }
        if (rate > 0f && rate < 1f) ChangeResolution(rate);
    }

    /// <summary>The current render resolution times <paramref name="rate"/>, but never below half the first screen size seen.</summary>
    public static void ChangeResolution(float rate)
    {
        (int current, int currentHeight) = Screen.renderResolution;
        (int width, int height) = ResolutionFor(current, currentHeight, rate,
            LocalCacheManager.Load(DefaultScreenHalfWidthTag, 0), LocalCacheManager.Load(DefaultScreenHalfHeightTag, 0));
        Screen.SetResolution(width, height, false);
    }

    public static (int Width, int Height) ResolutionFor(int width, int height, float rate, int halfWidth, int halfHeight) =>
        (Math.Max((int)(width * rate), halfWidth), Math.Max((int)(height * rate), halfHeight));

    private IEnumerator Measure()
    {
        // There is no start-up splash screen to wait for on this platform.
        yield return new WaitForSeconds(offsetTime);
        var durations = new List<float>(measurementFrameCount);
        for (int i = 0; i < measurementFrameCount; i++)
        {
            yield return null;
            durations.Add(Time.deltaTime);
        }
        float fps = MedianFramesPerSecond(durations);
        MeasuredFramesPerSecond = fps;
        if (fps < SlowFramesPerSecond)
        {
            downResolution = true;
            Log.Info($"Frame rate {fps:0.#} per second after start-up: the render resolution goes down by a fifth.");
        }
    }

    /// <summary>1 over the upper median of the frame times.</summary>
    public static float MedianFramesPerSecond(List<float> durations)
    {
        if (durations.Count == 0) return float.PositiveInfinity;
        var sorted = new List<float>(durations);
        sorted.Sort();
        return 1f / sorted[sorted.Count / 2];
    }

    protected override void OnDestroy()
    {
        if (isLoadOnly)
        {
            LoadAndChangeResolution();
            return;
        }
        if (!downResolution) return;
        ChangeResolution(ReductionRate);
        try
        {
            float saved = KovraStorageManager.LoadOrDefault(KovraStorageFilename.Settings_Data, SavedRateTag, 1f);
            KovraStorageManager.Save(KovraStorageFilename.Settings_Data, SavedRateTag, saved * ReductionRate);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The lower render resolution could not be remembered: {ex.Message}");
        }
    }
}
