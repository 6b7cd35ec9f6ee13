namespace Tracebound.Engine.UI;

/// <summary>How an image's sprite fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple,
    /// <summary>Corners kept, edges and middle stretched.</summary>
    Sliced,
    /// <summary>Shown in part, by the fill amount.</summary>
    Filled,
}
