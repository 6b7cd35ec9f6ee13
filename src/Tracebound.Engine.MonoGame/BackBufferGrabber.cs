using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame;

/// <summary>Hands the engine the frame just rendered into the window's back buffer.</summary>
internal sealed class BackBufferGrabber(GraphicsDevice device) : IScreenGrabber
{
    public Texture2D Grab() => ScreenCapture.CaptureBackBuffer(device);
}
