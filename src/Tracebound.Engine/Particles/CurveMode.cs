namespace Tracebound.Engine;

/// <summary>How a <see cref="MinMaxCurve"/> picks its value.</summary>
public enum CurveMode
{
    /// <summary>One constant.</summary>
    Constant,
    /// <summary>A curve over the system's duration.</summary>
    Curve,
    /// <summary>Random between two constants.</summary>
    TwoConstants,
    /// <summary>Random between two curves.</summary>
    TwoCurves,
}
