/*
 * Selects which fields MinMaxCurve.Evaluate reads; a value outside the enum evaluates as
 * TwoCurves.
 */
namespace Tracebound.Engine;

public enum CurveMode { Constant, Curve, TwoConstants, TwoCurves }
