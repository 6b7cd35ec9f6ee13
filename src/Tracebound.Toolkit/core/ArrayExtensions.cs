/*
 * Picks one element at random; an empty array raises IndexOutOfRangeException, as Next(0) returns
 * 0.
 */
namespace Tracebound.Toolkit.Core;

public static class ArrayExtensions
{
    public static T RandomChoose<T>(this T[] array) => array.RandomChoose(ToolkitRandom.Source);

    public static T RandomChoose<T>(this T[] array, Random rand) => array[rand.Next(array.Length)];
}
