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

    public void Key(string window, string key) => Tools.Run("xdotool", _env, "key", "--window", window, key);

    public void Screenshot(string path) => Tools.Run("import", _env, "-window", "root", path);
}
