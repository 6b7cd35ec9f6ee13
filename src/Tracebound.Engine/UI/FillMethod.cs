namespace Tracebound.Engine.UI;

/// <summary>The direction a filled image fills in.</summary>
public enum FillMethod
{
    /// <summary>From the left (or the right, by the fill origin).</summary>
    Horizontal,
    /// <summary>From the bottom (or the top).</summary>
    Vertical,
    /// <summary>Round a full circle.</summary>
    Radial360,
}
