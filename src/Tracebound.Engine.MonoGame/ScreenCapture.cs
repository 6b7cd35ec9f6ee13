using Microsoft.Xna.Framework.Graphics;

namespace Tracebound.Engine.MonoGame;

/// <summary>Reads what the window shows into an engine texture (rows from the top, opaque).</summary>
internal static class ScreenCapture
{
    public static Texture2D CaptureBackBuffer(GraphicsDevice device)
    {
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        var rgba = new byte[w * h * 4];
        device.GetBackBufferData(rgba);
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        return new Texture2D(w, h, rgba) { name = "screenshot" };
    }
}
