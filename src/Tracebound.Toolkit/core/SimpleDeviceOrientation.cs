namespace Tracebound.Toolkit.Core;

/// <summary>A device orientation reduced to the two the layout cares about.</summary>
public enum SimpleDeviceOrientation
{
    Unkown = 0,
    Portrait = 1,
    Landscape = 2,
}
