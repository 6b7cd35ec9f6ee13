namespace Tracebound.Publisher;

/// <summary>What kind of number an online parameter holds.</summary>
public enum OnlineParamKind
{
    /// <summary>A count: a whole number (3 and 3.0 alike).</summary>
    WholeNumber,
    /// <summary>Seconds or another measure: any finite number.</summary>
    Decimal,
}
