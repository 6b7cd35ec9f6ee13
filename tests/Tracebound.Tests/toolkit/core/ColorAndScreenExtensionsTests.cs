/*
 * Checks how Color values become hex codes and how channel edits clamp, then how ScreenExtensions
 * judges screen shape, safe areas, notched phones and rotation. The colour tests are plain calls,
 * while the screen tests run inside a HeadlessHost of 450 by 800 pixels. That host's world
 * supplies the screen size, and a recording platform put into the static NativeUtils.Platform
 * supplies the native pixel size. Both that property and the Screen rotation flags outlive a test,
 * so the constructor and Dispose of the screen class form a pair that xunit runs around each case.
 */
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Native;

namespace Tracebound.Tests.Toolkit.Core;

public sealed class ColorExtensionsTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, "#FF0000")]
    [InlineData(0f, 0.5f, 1f, "#0080FF")]          // 127.5 rounds to the even 128
    [InlineData(2f, -1f, 0.2f, "#FF0033")]         // channels are clamped first
    public void Colour_code_is_upper_case_hex_without_alpha(float r, float g, float b, string code) =>
        Assert.Equal(code, new Color(r, g, b, 0.3f).ToColorCode());

    /// <summary>
    /// The 3.5 row is the one that plain truncation would fail, as it would give 03; the other rows
    /// come out the same under truncation and rule out rounding away from zero instead.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "00")]     // halves away from zero would give 01
    [InlineData(2.5f, "02")]     // … 03
    [InlineData(3.5f, "04")]
    [InlineData(254.5f, "FE")]   // … FF
    public void A_channel_exactly_half_way_between_two_bytes_rounds_to_the_even_one(float half, string hex)
    {
        float channel = half / 255f;
        Assert.Equal(half, channel * 255f); // a true half, not a value one step beside it

        Assert.Equal("#" + hex + hex + hex, new Color(channel, channel, channel, 1f).ToColorCode());
    }

    [Fact]
    public void Channel_edits_clamp_to_the_unit_range()
    {
        // Red, blue and alpha overflow (0.8 + 0.5, 0.6 + 0.5, 0.9 + 0.5) and stop at 1, while
        // green adds up to 0.5 untouched, so each channel is clamped on its own.
        Assert.Equal(new Color(1f, 0.5f, 1f, 1f), new Color(0.8f, 0.25f, 0.6f, 0.9f).Add(new Color(0.5f, 0.25f, 0.5f, 0.5f)));
        Assert.Equal(0f, Color.white.SetG(-3f).g);
        Assert.Equal(1f, Color.clear.AddA(1.5f).a);
        Assert.Equal(0.25f, Color.white.AddB(-0.75f).b);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), ColorExtensions.invisibleWhite);
    }
}

public sealed class ScreenExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 450, screenHeight: 800);
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the platform that was in
    /// place before the recording one replaces it. Dispose depends on that order.
    /// </summary>
    private readonly INativeBridge _previous = NativeUtils.Platform;
    private readonly RecordingNativePlatform _platform = new();

    public ScreenExtensionsTests() => NativeUtils.Platform = _platform;

    /// <summary>
    /// Runs after each case, even a failed one. The host goes last, once the static state has been
    /// put back.
    /// </summary>
    public void Dispose()
    {
        NativeUtils.Platform = _previous;
        // The rotation flags outlive the world: put back the start-up values.
        Screen.autorotateToPortrait = true;
        Screen.autorotateToPortraitUpsideDown = false;
        Screen.autorotateToLandscapeLeft = false;
        Screen.autorotateToLandscapeRight = false;
        _host.Dispose();
    }

    [Theory]
    [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1080, 2160, true)]
    [InlineData(2160, 1080, true)]
    [InlineData(900, 1610, false)] // 1.78888… exactly at the limit is not narrow
    [InlineData(900, 1611, true)]
    public void Narrow_screens_are_those_longer_than_about_16_by_9_in_either_orientation(int w, int h, bool narrow)
    {
        // The same sizes go through both entry points: first as arguments, then through the
        // world's screen size, so the two cannot drift apart.
        Assert.Equal(narrow, ScreenExtensions.IsNarrow(w, h));
        _host.World.SetScreenSize(w, h);
        Assert.Equal(narrow, ScreenExtensions.IsNarrowScreen());
    }

    [Fact]
    public void Safe_area_bands_are_measured_on_a_1136_high_reference()
    {
        var notched = new Rect(0f, 102f, 1125f, 2202f); // 1125 × 2436 with 132 px on top, 102 px below
        // The top band is what the rectangle leaves over: 2436 − 102 − 2202 = 132. The scale
        // divides by the safe height 2202, not by the full 2436, which would give 61.
        Assert.Equal(68, ScreenExtensions.SafeAreaTop(2436, notched));     // 132 / 2202 × 1136 = 68.1
        // 52.6 comes out as 52, so the result is truncated rather than rounded.
        Assert.Equal(52, ScreenExtensions.SafeAreaBottom(notched));        // 102 / 2202 × 1136 = 52.6
        Assert.True(ScreenExtensions.HasSafeArea(1125, 2436, notched));
        Assert.True(ScreenExtensions.HasSafeArea(2436, 1125, new Rect(132f, 0f, 2202f, 1125f)));
        // In landscape the bands that count lie at the left and right ends. Here the rectangle
        // spans the full width and leaves 63 pixels only along the bottom, which is not reported.
        Assert.False(ScreenExtensions.HasSafeArea(2436, 1125, new Rect(0f, 63f, 2436f, 1062f)));

        // The desktop window is all safe.
        Assert.False(ScreenExtensions.HasSafeArea());
        Assert.Equal((0, 0), (ScreenExtensions.GetSafeAreaTop(), ScreenExtensions.GetSafeAreaBottom()));
    }

    /// <summary>
    /// The sizes must match as a pair in either order: 1125 and 1792 each occur in a notched size
    /// above, but not together, so that row is false.
    /// </summary>
    [Theory]
    [InlineData(1125f, 2436f, true)]
    [InlineData(2436f, 1125f, true)]
    [InlineData(828f, 1792f, true)]
    [InlineData(2688f, 1242f, true)]
    [InlineData(1242.9f, 2688.4f, true)] // native sizes are truncated first
    [InlineData(1080f, 1920f, false)]
    [InlineData(1125f, 1792f, false)]
    public void Notched_phones_are_told_by_their_native_pixel_size(float w, float h, bool notched)
    {
        _platform.WidthPixels = w;
        _platform.HeightPixels = h;
        Assert.Equal(notched, ScreenExtensions.IsiPhoneX());
        // No native object may be left alive once the answer is back, so whatever the query takes
        // through the bridge has to be released before it returns.
        Assert.Equal(0, _platform.LiveObjects);
    }

    [Theory]
    [InlineData(ScreenRotateState.LandscapeOnly, ScreenOrientation.Portrait, ScreenOrientation.LandscapeLeft)]
    [InlineData(ScreenRotateState.LandscapeOnly, ScreenOrientation.PortraitUpsideDown, ScreenOrientation.LandscapeLeft)]
    [InlineData(ScreenRotateState.PortraitOnly, ScreenOrientation.LandscapeRight, ScreenOrientation.Portrait)]
    public void A_lock_against_the_current_orientation_turns_now_and_hands_back_to_auto_rotation_a_frame_later(
        ScreenRotateState state, ScreenOrientation current, ScreenOrientation turned)
    {
        Screen.orientation = current;
        var host = Probe.Create();

        ScreenExtensions.ChangeScreenRotateState(host, state);
        // Read before any frame has run, so the turn must happen inside the call. The single step
        // that follows is all the hand-back to auto rotation may take.
        Assert.Equal(turned, Screen.orientation);
        _host.Step();
        Assert.Equal(ScreenOrientation.AutoRotation, Screen.orientation);

        // The flags are compared in pairs: a landscape lock allows both landscape sides and
        // forbids both portrait ones, and a portrait lock does the reverse.
        bool landscape = state == ScreenRotateState.LandscapeOnly;
        Assert.Equal(new[] { landscape, landscape, !landscape, !landscape },
            new[] { Screen.autorotateToLandscapeLeft, Screen.autorotateToLandscapeRight, Screen.autorotateToPortrait, Screen.autorotateToPortraitUpsideDown });
    }

    [Theory]
    [InlineData(ScreenRotateState.LandscapeOnly, ScreenOrientation.LandscapeRight)]
    [InlineData(ScreenRotateState.PortraitOnly, ScreenOrientation.PortraitUpsideDown)]
    [InlineData(ScreenRotateState.Free, ScreenOrientation.Portrait)]
    public void A_lock_that_fits_the_current_orientation_leaves_it_alone(ScreenRotateState state, ScreenOrientation current)
    {
        Screen.orientation = current;
        ScreenExtensions.ChangeScreenRotateState(Probe.Create(), state);
        // Two frames is one more than a forced turn needs to hand over to auto rotation, so an
        // unwanted hand-back would show here.
        _host.Step(2);
        Assert.Equal(current, Screen.orientation);
    }

    [Fact]
    public void Freeing_rotation_allows_all_four_orientations()
    {
        // The portrait lock switches the landscape flags off first; the second call therefore has
        // to switch them on again, rather than merely leave them as they were.
        ScreenExtensions.ChangeScreenRotateState(Probe.Create(), ScreenRotateState.PortraitOnly);
        ScreenExtensions.ChangeScreenRotateState(Probe.Create(), ScreenRotateState.Free);
        Assert.True(Screen.autorotateToLandscapeLeft && Screen.autorotateToLandscapeRight
            && Screen.autorotateToPortrait && Screen.autorotateToPortraitUpsideDown);
    }

    /// <summary>
    /// For the four upright and sideways orientations the screen shape contradicts the expected
    /// answer, which proves that the shape is ignored there. The square 1000 × 1000 screen counts
    /// as landscape, so portrait needs a height strictly greater than the width.
    /// </summary>
    [Theory]
    [InlineData(DeviceOrientation.Portrait, 2000, 1000, SimpleDeviceOrientation.Portrait)]
    [InlineData(DeviceOrientation.PortraitUpsideDown, 2000, 1000, SimpleDeviceOrientation.Portrait)]
    [InlineData(DeviceOrientation.LandscapeLeft, 1000, 2000, SimpleDeviceOrientation.Landscape)]
    [InlineData(DeviceOrientation.LandscapeRight, 1000, 2000, SimpleDeviceOrientation.Landscape)]
    [InlineData(DeviceOrientation.FaceUp, 1000, 2000, SimpleDeviceOrientation.Portrait)]
    [InlineData(DeviceOrientation.FaceDown, 2000, 1000, SimpleDeviceOrientation.Landscape)]
    [InlineData(DeviceOrientation.Unknown, 1000, 1000, SimpleDeviceOrientation.Landscape)]
    public void Flat_or_unknown_devices_fall_back_to_the_screen_shape(DeviceOrientation o, int w, int h, SimpleDeviceOrientation expected)
    {
        _host.World.SetScreenSize(w, h);
        Assert.Equal(expected, ScreenExtensions.DeviceOrientationToSimpleDeviceOrientation(o));
    }
}
