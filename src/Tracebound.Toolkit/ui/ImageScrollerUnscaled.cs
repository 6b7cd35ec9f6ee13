using Tracebound.Engine;

namespace Tracebound.Toolkit.UI;

/// <summary>An <see cref="ImageScroller"/> on real time: it keeps moving while the game is paused.</summary>
public sealed class ImageScrollerUnscaled : ImageScroller
{
    protected override float FrameTime => Time.unscaledDeltaTime;
}
