namespace Tracebound.Toolkit.Core;

/// <summary>Which orientations the screen may rotate to.</summary>
public enum ScreenRotateState
{
    Free = 0,
    LandscapeOnly = 1,
    PortraitOnly = 2,
}
