/*
 * Turns a bool into 1 or 0, or into a sign.
 */
namespace Tracebound.Toolkit.Core;

public static class BoolExtensions
{
    public static int ToInt(this bool b) => b ? 1 : 0;
    public static int ToIntPlusMinus(this bool b) => b ? 1 : -1;
}
