using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame;

// A bare window of the game's size and library whose frame only clears the screen, paced as the game paces its
// frames (60 fps, one sleep per frame, no vertical sync). "--frames N" quits after N frames, as the game's option does;
// "--tell-end" writes a line once the last frame is shown, for a measurer to read the process's memory then.
int frames = 1;
int at = Array.IndexOf(args, "--frames");
if (at >= 0 && at + 1 < args.Length) frames = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
bool tellEnd = args.Contains("--tell-end");
// Loaded as the game loads it, before the framework's first call into it.
_ = SdlExports.TryGet("SDL_Init", out _);
using var game = new BareWindow(frames, tellEnd);
game.Run();

internal sealed class BareWindow : Game
{
    private readonly int _frameLimit;
    private readonly bool _tellEnd;
    private readonly FramePacer _pacer = new();
    private int _frames;

    public BareWindow(int frameLimit, bool tellEnd)
    {
        _frameLimit = frameLimit;
        _tellEnd = tellEnd;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 450,
            PreferredBackBufferHeight = 800,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        _pacer.SetRate(60);
    }

    protected override void Update(GameTime gameTime)
    {
        // As in the game: the schedule starts at the first frame shown.
        if (_frames == 0) _pacer.Restart();
        _pacer.WaitForNextFrame();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        if (++_frames >= _frameLimit)
        {
            if (_tellEnd) Console.WriteLine($"Shown {_frames} frames.");
            Exit();
        }
        base.Draw(gameTime);
    }
}
