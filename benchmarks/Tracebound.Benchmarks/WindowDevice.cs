using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Tracebound.Benchmarks;

/// <summary>A window of the game's size whose graphics device the renderer benchmarks build their batches for.</summary>
internal sealed class WindowDevice : XnaGame
{
    private readonly GraphicsDeviceManager _graphics;

    public WindowDevice(int width = 450, int height = 800)
    {
        _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = width, PreferredBackBufferHeight = height };
        ((IGraphicsDeviceManager)_graphics).CreateDevice();
    }

    public GraphicsDevice Device => _graphics.GraphicsDevice;
}
