namespace Tracebound.EndToEnd;

/// <summary>Drives the mouse and keyboard on a display as a person would, and takes screenshots.</summary>
public sealed class XDo
{
    private readonly Dictionary<string, string> _env;

    public XDo(string display) => _env = new Dictionary<string, string> { ["DISPLAY"] = display };

    public string WaitForWindow(string name, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                string ids = Tools.Run("xdotool", _env, "search", "--onlyvisible", "--name", name).Trim();
                if (ids.Length > 0) return ids.Split('\n')[0].Trim();
            }
            catch (InvalidOperationException) { /* not mapped yet */ }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window named '{name}' appeared.");
    }

    /// <summary>The window's position and size on the screen.</summary>
    /// <summary>A visible window with this name other than <paramref name="besides"/> (a second game's).</summary>
    public string OtherWindow(string name, string besides) =>
        Tools.Run("xdotool", _env, "search", "--onlyvisible", "--name", name)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).First(w => w != besides);

    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        string shell = Tools.Run("xdotool", _env, "getwindowgeometry", "--shell", window);
        var values = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Presses and releases the left button at a point given as fractions of the window, top-left origin.</summary>
    public void ClickAt(string window, float fx, float fy)
    {
        var g = Geometry(window);
        int x = (int)(g.Width * fx), y = (int)(g.Height * fy);
        Tools.Run("xdotool", _env, "mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(150);
        Tools.Run("xdotool", _env, "mousedown", "1");
        Thread.Sleep(150);
        Tools.Run("xdotool", _env, "mouseup", "1");
    }

    /// <summary>
    /// Presses at one point and releases at another, moving in small steps as a hand would. The motion goes through
    /// the X test extension (xte), as a real mouse's does (PointerTests drags with warps, as xdotool moves).
    /// </summary>
    public void Drag(string window, (float X, float Y) from, (float X, float Y) to, int steps = 12) =>
        DragPath(window, Enumerable.Range(0, steps + 1).Select(i => (from.X + (to.X - from.X) * i / steps, from.Y + (to.Y - from.Y) * i / steps)).ToList());

    /// <summary>Presses at the first point, moves through the rest, releases at the last (fractions of the window).</summary>
    public void DragPath(string window, IReadOnlyList<(float X, float Y)> path, int stepMicroseconds = 30000)
    {
        var g = Geometry(window);
        (int X, int Y) At((float X, float Y) p) => (g.X + (int)(g.Width * p.X), g.Y + (int)(g.Height * p.Y));
        var commands = new List<string>();
        var first = At(path[0]);
        commands.Add($"mousemove {first.X} {first.Y}");
        commands.Add("usleep 120000");
        commands.Add("mousedown 1");
        commands.Add("usleep 120000");
        foreach (var p in path.Skip(1))
        {
            var q = At(p);
            commands.Add($"mousemove {q.X} {q.Y}");
            commands.Add($"usleep {stepMicroseconds}");
        }
        commands.Add("usleep 120000");
        commands.Add("mouseup 1");
        Tools.Run("xte", _env, commands.ToArray());
    }

    /// <summary>Holds a key for a moment, as a hand does, through the X test extension (SDL ignores keys sent to a window directly).</summary>
    public void Key(string window, string key) =>
        Tools.Run("xte", _env, $"keydown {key}", "usleep 150000", $"keyup {key}");

    /// <summary>Types text through the X test extension, as a keyboard would.</summary>
    public void Type(string text) => Tools.Run("xte", _env, $"str {text}", "usleep 150000");

    /// <summary>Runs xdotool commands as they are, as another input tool or a remote desktop would move the pointer.</summary>
    public void XDoTool(params string[] args) => Tools.Run("xdotool", _env, args);

    public void Screenshot(string path) => Tools.Run("import", _env, "-window", "root", path);
}
