/*
 * Runs small screen widgets in a headless engine: two image scrollers, a device orientation
 * checker and a look-at helper. The engine-driven tests build their objects by hand, step _host so
 * the components get frames, then read back the texture rectangle, the orientation or the camera
 * rectangle. The look-at cases call a static function and need no frames. The host starts as a
 * 1080 by 2340 portrait screen, and several expected numbers rest on that size.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class ScreenWidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 1080, screenHeight: 2340);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void With_the_game_paused_the_scaled_scroller_stands_still_and_the_unscaled_one_moves()
    {
        RawImage scaled = new GameObject("A").AddComponent<RawImage>();
        RawImage unscaled = new GameObject("B").AddComponent<RawImage>();
        scaled.gameObject.AddComponent<ImageScroller>(s => s.speedX = 0.5f);
        unscaled.gameObject.AddComponent<ImageScrollerUnscaled>(s => s.speedX = 0.5f);
        Time.timeScale = 0f;
        _host.Step(60);
        // Time.timeScale is static, so it goes back to 1 before the assertions, where a failure
        // would skip the line.
        Time.timeScale = 1f;
        Assert.Equal(0f, scaled.uvRect.x);
        // At a speed of 0.5 this holds when the 60 frames add up to one second of unscaled time.
        Assert.Equal(0.5f, unscaled.uvRect.x, 2);
    }

    [Fact]
    public void A_stretched_scroller_widens_its_tiles_by_the_screen_against_nine_by_sixteen()
    {
        RawImage image = new GameObject("A").AddComponent<RawImage>();
        image.gameObject.AddComponent<ImageScroller>(s => s.isStretchWidth = true);
        _host.Step();
        // 1080 / 2340 is about 0.4615, and dividing by 9/16 gives about 0.8205, so on this tall
        // screen the width ends below 1.
        Assert.Equal(1080f / 2340f / 0.5625f, image.uvRect.width, 4);
    }

    [Theory]
    [InlineData(DeviceOrientation.Portrait, 1080, 2340, DeviceOrientation.Portrait)]
    [InlineData(DeviceOrientation.Portrait, 2340, 1080, DeviceOrientation.LandscapeLeft)]
    [InlineData(DeviceOrientation.PortraitUpsideDown, 1080, 2340, DeviceOrientation.PortraitUpsideDown)]
    [InlineData(DeviceOrientation.PortraitUpsideDown, 2340, 1080, DeviceOrientation.LandscapeLeft)]
    [InlineData(DeviceOrientation.LandscapeRight, 2340, 1080, DeviceOrientation.LandscapeRight)]
    [InlineData(DeviceOrientation.LandscapeRight, 1080, 2340, DeviceOrientation.Portrait)]
    [InlineData(DeviceOrientation.FaceDown, 2340, 1080, DeviceOrientation.LandscapeLeft)] // a new size decides
    public void The_orientation_follows_the_sensor_and_the_screen_shape(DeviceOrientation sensor, int width, int height, DeviceOrientation expected)
    {
        var checker = new GameObject("Checker").AddComponent<DeviceOrientationChecker>();
        _host.Step();
        checker.sensorOrientation = () => sensor;
        // The sensor wins only where it agrees with the shape passed in; otherwise a tall size
        // gives Portrait and a wide one LandscapeLeft.
        Assert.Equal(expected, checker.GetDeviceOrientation(width, height));
    }

    [Fact]
    public void Face_up_on_an_unchanged_screen_keeps_the_orientation_and_a_narrow_screen_trims_the_cameras()
    {
        Camera camera = new GameObject("Camera").AddComponent<Camera>();
        var heard = new List<DeviceOrientation>();
        var checker = new GameObject("Checker").AddComponent<DeviceOrientationChecker>(c => c.cameraArray.Add(camera));
        // The listener has to be attached before the first step, because that step raises the only
        // Portrait event expected in heard.
        checker.OnChangeToDeviceOrientationPortrait.AddListener(heard.Add);
        _host.Step();
        Assert.Equal(DeviceOrientation.Portrait, checker.DeviceOrientation);
        // Of 812 parts, 34 are cut at the low end and 812 - 34 - 734 = 44 at the high end.
        Assert.Equal(new Rect(0f, 34f / 812f, 1f, 734f / 812f), camera.rect);
        Assert.Equal(new[] { DeviceOrientation.Portrait }, heard);

        checker.sensorOrientation = () => DeviceOrientation.FaceUp;
        Assert.Equal(DeviceOrientation.Portrait, checker.GetDeviceOrientation(1080, 2340));

        _host.World.SetScreenSize(2340, 1080);
        _host.Step();
        // The sensor still says FaceUp, so the changed size alone brings LandscapeLeft, with 64 of
        // 812 parts cut on both sides.
        Assert.Equal(DeviceOrientation.LandscapeLeft, checker.DeviceOrientation);
        Assert.Equal(new Rect(64f / 812f, 0f, 684f / 812f, 1f), camera.rect);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f)]      // straight ahead: no turn
    [InlineData(1f, 0f, 0f, 0f, 90f)]     // to the right
    [InlineData(0f, 0f, -1f, 0f, 180f)]   // behind
    [InlineData(0f, 1f, 0f, -90f, 0f)]    // straight up: the nose goes up
    public void Look_at_target_turns_the_forward_axis_to_the_target(float dx, float dy, float dz, float pitch, float yaw)
    {
        Vector3 e = LookAtTarget.EulerFacing(new Vector3(dx, dy, dz));
        Assert.Equal(pitch, e.x, 3);
        Assert.Equal(yaw, e.y, 3);
        Assert.Equal(0f, e.z);
    }
}
