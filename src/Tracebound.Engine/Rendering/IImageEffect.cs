namespace Tracebound.Engine;

/// <summary>
/// A component on a camera's object that works on the camera's picture once it is drawn: it gets the picture as
/// <c>source</c> and must leave the result in <c>destination</c> (through <see cref="Graphics"/>). The host calls it
/// while rendering; a host that draws nothing (the headless one) never does.
/// </summary>
public interface IImageEffect
{
    /// <summary>Turns the camera's picture into what is shown.</summary>
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
