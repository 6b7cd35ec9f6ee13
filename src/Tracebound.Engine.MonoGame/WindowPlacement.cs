using System.Globalization;

namespace Tracebound.Engine.MonoGame;

/// <summary>
/// Where the window was and how large, and whether it filled the screen, kept in the preferences between runs.
/// A position that lies on no screen any more (a display unplugged) is dropped and the window opens where the
/// system puts it; a size larger than the screen it opens on is made to fit it.
/// </summary>
internal sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    private const string Key = "Desktop.Window";
    private const int MinimumSize = 200;

    public static WindowPlacement? Load()
    {
        string[] parts = Preferences.GetString(Key).Split(',');
        if (parts.Length != 5) return null;
        var n = new int[4];
        for (int i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out n[i])) return null;
        }
        if (n[2] < MinimumSize || n[3] < MinimumSize || n[2] > 16384 || n[3] > 16384) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], parts[4] == "1");
    }

    public void Save()
    {
        Preferences.SetString(Key, string.Join(',', X.ToString(CultureInfo.InvariantCulture), Y.ToString(CultureInfo.InvariantCulture),
            Width.ToString(CultureInfo.InvariantCulture), Height.ToString(CultureInfo.InvariantCulture), FullScreen ? "1" : "0"));
        try { Preferences.Save(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's place could not be saved ({ex.Message}).");
        }
    }

    /// <summary>This place with its size made to fit (in the same shape) the screen it lies on, or the first screen.</summary>
    public WindowPlacement FittedTo(IReadOnlyList<Microsoft.Xna.Framework.Rectangle> screens)
    {
        if (screens.Count == 0) return this;
        Microsoft.Xna.Framework.Rectangle screen = screens[0];
        foreach (var candidate in screens)
        {
            if (candidate.Contains(X + Math.Min(Width, 100) / 2, Y + 20)) screen = candidate;
        }
        var size = new Microsoft.Xna.Framework.Point(Width, Height);
        var fitted = WindowFit.Within(size, screen, share: 1f);
        return fitted == size ? this : this with { Width = fitted.X, Height = fitted.Y };
    }

    /// <summary>True when a good part of the window's title area lies on one of the screens.</summary>
    public bool IsOnSomeScreen(IReadOnlyList<Microsoft.Xna.Framework.Rectangle> screens)
    {
        var grip = new Microsoft.Xna.Framework.Rectangle(X, Y, Math.Min(Width, 100), 40);
        foreach (var screen in screens)
        {
            var overlap = Microsoft.Xna.Framework.Rectangle.Intersect(screen, grip);
            if (overlap.Width >= 40 && overlap.Height >= 20) return true;
        }
        return false;
    }
}
