using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Hands the engine the frame just rendered into the window's back buffer; <paramref name="completeBackBuffer"/>
/// first puts a frame that was not drawn again (the window already showed it) into the back buffer.
/// </summary>
internal sealed class BackBufferGrabber(GraphicsDevice device, Action completeBackBuffer) : IScreenGrabber
{
    public Texture2D Grab()
    {
        completeBackBuffer();
        return ScreenCapture.CaptureBackBuffer(device);
    }
}
