using Tracebound.Engine;

namespace Tracebound.EndToEnd;

/// <summary>
/// A picture that stands still is not drawn again every frame: the window keeps it. When the window loses it (hidden
/// and shown again, or covered by another window that goes away), the game must draw it again.
/// </summary>
public sealed class IdlePictureTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void An_idle_picture_comes_back_after_the_window_is_hidden_and_after_it_is_covered()
    {
        XServer.Require("Xvfb", "xdotool", "import", "convert");
        using XServer x = XServer.Start();
        var xdo = new XDo(x.Display);
        using var game = new GameProcess(x.Display, Artifacts.NewDataDir("idle-picture"), "--scene", "Draw");
        Assert.True(game.WaitForOutput(SceneManager.LoadedLogLine("Draw"), Patience), game.Output);
        string window = xdo.WaitForWindow("Tracebound", Patience);
        Thread.Sleep(2000); // the fade and the hint's entrance are over: nothing moves any more
        byte[] before = Pixels(x.Display, window, "idle-before");
        AssertSame(before, Pixels(x.Display, window, "idle-still"));

        xdo.XDoTool("windowunmap", window);
        Thread.Sleep(300);
        xdo.XDoTool("windowmap", window);
        Thread.Sleep(600);
        AssertSame(before, Pixels(x.Display, window, "idle-shown-again"));

        // A second game's window opens over the first (both centred, the same size), then closes.
        using (var other = new GameProcess(x.Display, Artifacts.NewDataDir("idle-picture-other"), "--scene", "Home"))
        {
            Assert.True(other.WaitForOutput(SceneManager.LoadedLogLine("Home"), Patience), other.Output);
            Thread.Sleep(800);
            Assert.NotEqual(before, Pixels(x.Display, window, "idle-covered"));
        }
        Thread.Sleep(600);
        AssertSame(before, Pixels(x.Display, window, "idle-uncovered"));
    }

    private static void AssertSame(byte[] expected, byte[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        int differing = 0;
        for (int i = 0; i < expected.Length; i++) if (expected[i] != actual[i]) differing++;
        Assert.True(differing == 0, $"{differing} of {expected.Length} colour bytes differ from the picture before");
    }

    /// <summary>What the screen shows where the window is, as 8-bit RGB, kept as a PNG too.</summary>
    private static byte[] Pixels(string display, string window, string name)
    {
        var env = new Dictionary<string, string> { ["DISPLAY"] = display };
        string png = Path.Combine(Artifacts.Folder, name + ".png");
        string raw = Path.ChangeExtension(png, ".rgb");
        (int left, int top, int width, int height) = new XDo(display).Geometry(window);
        Tools.Run("import", env, "-window", "root", "-crop", $"{width}x{height}+{left}+{top}", "+repage", png);
        Tools.Run("convert", new Dictionary<string, string>(), png, "-depth", "8", "rgb:" + raw);
        byte[] rgb = File.ReadAllBytes(raw);
        File.Delete(raw);
        return rgb;
    }
}
