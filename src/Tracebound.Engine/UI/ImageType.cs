/*
 * Selects an Image's drawing mode; Image.type starts as Simple.
 */
namespace Tracebound.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
