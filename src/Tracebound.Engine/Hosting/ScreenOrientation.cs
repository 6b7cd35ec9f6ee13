namespace Tracebound.Engine;

/// <summary>How the screen is turned.</summary>
public enum ScreenOrientation
{
    /// <summary>Upright.</summary>
    Portrait,
    /// <summary>Upside down.</summary>
    PortraitUpsideDown,
    /// <summary>Turned left.</summary>
    LandscapeLeft,
    /// <summary>Turned right.</summary>
    LandscapeRight,
    /// <summary>Following the device, within the allowed orientations.</summary>
    AutoRotation,
}
