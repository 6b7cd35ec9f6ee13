/*
 * Checks how a slow frame rate leads to a smaller render size and a saved rate, and how a saved
 * rate is used at the next start. The component measures over many frames, and the tests read the
 * lowered size and rate once its object has been destroyed and a frame has run. Expected sizes are
 * the screen size times the rate, cut to whole pixels.
 */
using Tracebound.Engine;
using Tracebound.Toolkit.Storage;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

/// <summary>A 1080 × 2340 screen whose frames take a forced time; the component goes when its object is destroyed.</summary>
public sealed class ResolutionAdjustmentTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 1080, screenHeight: 2340);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Null means no rate was ever saved, which the tests use to tell "not lowered" from a stored
    /// value.
    /// </summary>
    private static float? SavedRate =>
        KovraStorageManager.Exists(KovraStorageFilename.Settings_Data, ResolutionAdjustment.SavedRateTag)
            ? KovraStorageManager.Load<float>(KovraStorageFilename.Settings_Data, ResolutionAdjustment.SavedRateTag)
            : null;

    /// <summary>Runs one measuring component over frames of <paramref name="frameTime"/> and destroys it.</summary>
    private ResolutionAdjustment MeasureAndLeave(float frameTime)
    {
        var go = new GameObject("Resolution");
        ResolutionAdjustment adjustment = go.AddComponent<ResolutionAdjustment>();
        // One ordinary frame lets the component start before the forced frame times begin. The 400
        // that follow must be enough to finish measuring, which the next assertion confirms before
        // the object is destroyed.
        _host.Step(1);
        _host.Step(400, frameTime: frameTime);
        Assert.NotNull(adjustment.MeasuredFramesPerSecond);
        EngineObject.Destroy(go);
        _host.Step();
        return adjustment;
    }

    /// <summary>
    /// The limit is strict: 1 / 0.0201 is about 49.75 and lowers the size, while 1 / 0.02 is 50 and
    /// does not. Lowering multiplies by 0.8, so 1080 × 2340 becomes 864 × 1872.
    /// </summary>
    [Theory]
    [InlineData(0.025f, true)]     // 40 per second: slow
    [InlineData(0.0201f, true)]    // just under 50
    [InlineData(0.02f, false)]     // exactly 50 is fast enough
    [InlineData(1f / 60f, false)]
    public void The_median_frame_rate_after_start_up_decides(float frameTime, bool lowered)
    {
        ResolutionAdjustment adjustment = MeasureAndLeave(frameTime);
        Assert.Equal(lowered, adjustment.downResolution);
        Assert.Equal(lowered ? (864, 1872) : (1080, 2340), Screen.renderResolution);
        Assert.Equal(lowered ? 0.8f : null, SavedRate);
    }

    [Fact]
    public void The_median_is_the_upper_middle_sample_so_a_few_slow_frames_do_not_count()
    {
        // Of these 90 samples, index 45 is the last of the 46 fast ones: 1 / 0.016 = 62.5. Two
        // more slow samples move the middle to the first slow one, 1 / 0.1 = 10.
        var times = Enumerable.Repeat(0.016f, 46).Concat(Enumerable.Repeat(0.1f, 44)).ToList();
        Assert.Equal(62.5f, ResolutionAdjustment.MedianFramesPerSecond(times), 2);
        times.Add(0.1f);
        times.Add(0.1f);
        Assert.Equal(10f, ResolutionAdjustment.MedianFramesPerSecond(times), 2); // 92 samples: index 46
    }

    [Fact]
    public void A_saved_rate_is_applied_once_at_start_and_another_slow_run_lowers_it_again()
    {
        // The saved 0.8 first gives 864 × 1872. The slow run then multiplies the rate to 0.64 and
        // the size to 691 × 1497, with fractions dropped.
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, ResolutionAdjustment.SavedRateTag, 0.8f);
        MeasureAndLeave(0.025f);
        Assert.Equal(0.64f, SavedRate!.Value, 5);
        Assert.Equal(((int)(864 * 0.8f), (int)(1872 * 0.8f)), Screen.renderResolution);
        // Finds 0.64 saved, but the rate was already applied in this process. Applying it again
        // would shrink the picture further.
        var again = new GameObject("Again").AddComponent<ResolutionAdjustment>(a => a.isLoadOnly = true);
        _host.Step();
        EngineObject.Destroy(again.gameObject);
        _host.Step();
        Assert.Equal(((int)(864 * 0.8f), (int)(1872 * 0.8f)), Screen.renderResolution); // once per process
    }

    [Fact]
    public void The_resolution_never_goes_below_half_the_first_screen_size()
    {
        // A rate of 0.3 would give 324 × 702, so the floor of one half takes over.
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, ResolutionAdjustment.SavedRateTag, 0.3f);
        new GameObject("Resolution").AddComponent<ResolutionAdjustment>();
        _host.Step();
        Assert.Equal((540, 1170), Screen.renderResolution);
    }

    [Fact]
    public void A_load_only_component_never_measures()
    {
        var adjustment = new GameObject("Resolution").AddComponent<ResolutionAdjustment>(a => a.isLoadOnly = true);
        // 20 frames per second would lower the size if it were measured.
        _host.Step(300, frameTime: 0.05f);
        Assert.Null(adjustment.MeasuredFramesPerSecond);
        EngineObject.Destroy(adjustment.gameObject);
        _host.Step();
        Assert.Null(SavedRate);
        Assert.Equal((1080, 2340), Screen.renderResolution);
    }

    [Fact]
    public void A_resize_before_the_reduction_lowers_the_new_size_not_the_one_asked_for_before()
    {
        // The window is resized before the component exists, so 0.8 applies to 450 × 800 and gives
        // 360 × 640.
        _host.World.SetScreenSize(450, 800);
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, ResolutionAdjustment.SavedRateTag, 0.8f);
        var go = new GameObject("Resolution");
        go.AddComponent<ResolutionAdjustment>();
        _host.Step();
        Assert.Equal((360, 640), Screen.renderResolution);

        _host.World.SetScreenSize(1920, 1080); // full screen before the measurement ends
        // No frame is stepped: the rate in force carries over to the new window at once, as 1920 ×
        // 0.8 and 1080 × 0.8.
        Assert.Equal((1536, 864), Screen.renderResolution);
        _host.Step(400, frameTime: 0.025f);
        EngineObject.Destroy(go);
        _host.Step();

        Assert.Equal(((int)(1536 * 0.8f), (int)(864 * 0.8f)), Screen.renderResolution); // 0.64 of the window
        Assert.Equal(0.64f, SavedRate!.Value, 5);
    }
}
