/*
 * Announces orientation and size changes to listeners and fits cameras and canvas scalers to
 * narrow screens. Start tunes the scalers, records the first state and announces it; Update
 * compares each frame with that state and goes through InvokeChangeEvent when something differs.
 * GetDeviceOrientation depends on the stored orientation and size as well as its arguments, so
 * Update must call it before overwriting those fields.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Follows the device orientation and the screen size: on tall narrow screens it tunes the canvas scalers and trims
/// the camera views clear of a notch, tells its listeners about every change, and asks the platform to rotate when
/// its own display and the engine disagree.
/// </summary>
public sealed class DeviceOrientationChecker : Component
{
    public const float DefaultAutoMatch = 0.8214286f;
    // A reference notched screen of 375 × 812 (portrait) and its unsafe insets.
    private const float ReferenceLong = 812f, InsetTop = 44f, InsetBottom = 34f, InsetSide = 64f;

    public List<CanvasScaler> canvasScalerArray = new();
    /// <summary>
    /// Paired with canvasScalerArray by index. A negative or missing entry means DefaultAutoMatch,
    /// so with these values the first scaler gets the default, the second 0 and a third the default
    /// again.
    /// </summary>
    public List<float> autoMatchArray = new() { -1f, 0f };
    public List<Camera> cameraArray = new();
    private readonly ChangeDeviceOrientationEvent onChangeDeviceOrientation = new();
    private readonly ChangeDeviceOrientationEvent onChangeToDeviceOrientationPortrait = new();
    private readonly ChangeDeviceOrientationEvent onChangeToDeviceOrientationLandscape = new();
    private DeviceOrientation deviceOrientation = DeviceOrientation.Unknown;
    private int screenWidth, screenHeight;

    /// <summary>What the motion sensors report; a desktop has none.</summary>
    public Func<DeviceOrientation> sensorOrientation = static () => DeviceOrientation.Unknown;

    public ChangeDeviceOrientationEvent OnChangeDeviceOrientation => onChangeDeviceOrientation;
    public ChangeDeviceOrientationEvent OnChangeToDeviceOrientationPortrait => onChangeToDeviceOrientationPortrait;
    public ChangeDeviceOrientationEvent OnChangeToDeviceOrientationLandscape => onChangeToDeviceOrientationLandscape;
    public DeviceOrientation DeviceOrientation => deviceOrientation;

    protected override void Start()
    {
        if (ScreenExtensions.IsNarrowScreen())
        {
            for (int i = 0; i < canvasScalerArray.Count; i++)
            {
                float match = i < autoMatchArray.Count ? autoMatchArray[i] : -1f;
                canvasScalerArray[i].matchWidthOrHeight = match >= 0f ? match : DefaultAutoMatch;
            }
        }
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        // The stored orientation is still Unknown here, so the size just recorded cannot make the
        // method return it; sensor and shape decide.
        deviceOrientation = GetDeviceOrientation(screenWidth, screenHeight);
        InvokeChangeEvent();
    }

    protected override void Update()
    {
        int w = Screen.width, h = Screen.height;
        DeviceOrientation now = GetDeviceOrientation(w, h);
        // A resize that keeps the orientation is announced too, since listeners may lay things out
        // by size.
        if (now != deviceOrientation || w != screenWidth || h != screenHeight)
        {
            deviceOrientation = now;
            screenWidth = w;
            screenHeight = h;
            InvokeChangeEvent();
            return;
        }
        // Reached only in a frame without a change. A 1334 by 750 screen on a 750 by 1334 display,
        // with no sensor reading, gives LandscapeLeft against Portrait, so portrait is requested.
        DeviceOrientation native = GetDeviceOrientation(NativeUtils.getWidth(), NativeUtils.getHeight());
        if (native == now) return;
        if (native is DeviceOrientation.Portrait or DeviceOrientation.PortraitUpsideDown) NativeUtils.forceOrientationPortrait();
        else NativeUtils.forceOrientationLandscape();
    }

    /// <summary>
    /// Combines the sensor reading with the shape of the given area; the shape wins where they
    /// disagree. A square counts as landscape, and the result is never Unknown or a flat position.
    /// </summary>
    public DeviceOrientation GetDeviceOrientation(int width, int height)
    {
        switch (sensorOrientation())
        {
            case DeviceOrientation.PortraitUpsideDown:
                return width >= height ? DeviceOrientation.LandscapeLeft : DeviceOrientation.PortraitUpsideDown;
            case DeviceOrientation.LandscapeRight:
                return width < height ? DeviceOrientation.Portrait : DeviceOrientation.LandscapeRight;
            case DeviceOrientation.Unknown or DeviceOrientation.FaceUp or DeviceOrientation.FaceDown:
                // A device lying flat or without a reading keeps its last orientation while the
                // size is unchanged, so LandscapeRight does not flip to LandscapeLeft.
                if (deviceOrientation != DeviceOrientation.Unknown && width == screenWidth && height == screenHeight) return deviceOrientation;
                break;
        }
        return width < height ? DeviceOrientation.Portrait : DeviceOrientation.LandscapeLeft;
    }

    /// <summary>The trimmed view of a camera on a narrow screen in this orientation; null leaves it as it is.</summary>
    public static Rect? TrimmedViewport(DeviceOrientation orientation) => orientation switch
    {
        DeviceOrientation.Portrait or DeviceOrientation.PortraitUpsideDown =>
            new Rect(0f, InsetBottom / ReferenceLong, 1f, (ReferenceLong - InsetTop - InsetBottom) / ReferenceLong),
        DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight =>
            new Rect(InsetSide / ReferenceLong, 0f, (ReferenceLong - 2f * InsetSide) / ReferenceLong, 1f),
        _ => null,
    };

    /// <summary>
    /// Can also be called to repeat the current state, as it does not check for a change.
    /// </summary>
    public void InvokeChangeEvent()
    {
        // Portrait keeps 734 / 812, about 0.90, of the height, starting 34 / 812 up; landscape
        // keeps 684 / 812, about 0.84, of the width. Cameras are set before the events, so
        // listeners already see the new view.
        if (ScreenExtensions.IsNarrowScreen() && TrimmedViewport(deviceOrientation) is { } view)
        {
            foreach (Camera camera in cameraArray) camera.rect = view;
        }
        // The general event comes first, then the one for the matching orientation.
        onChangeDeviceOrientation.Invoke(deviceOrientation);
        if (deviceOrientation is DeviceOrientation.Portrait or DeviceOrientation.PortraitUpsideDown)
            onChangeToDeviceOrientationPortrait.Invoke(deviceOrientation);
        else if (deviceOrientation is DeviceOrientation.LandscapeLeft or DeviceOrientation.LandscapeRight)
            onChangeToDeviceOrientationLandscape.Invoke(deviceOrientation);
    }
}
