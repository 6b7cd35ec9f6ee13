using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// A bare window of the game's size, paced like the game (fixed 60 fps step, no vertical sync), whose frame only
// clears the screen. "--frames N" quits after N frames, as the game's option does.
int frames = 1;
int at = Array.IndexOf(args, "--frames");
if (at >= 0 && at + 1 < args.Length) frames = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
using var game = new BareWindow(frames);
game.Run();

internal sealed class BareWindow : Game
{
    private readonly int _frameLimit;
    private int _frames;

    public BareWindow(int frameLimit)
    {
        _frameLimit = frameLimit;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 450,
            PreferredBackBufferHeight = 800,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        if (++_frames >= _frameLimit) Exit();
        base.Draw(gameTime);
    }
}
