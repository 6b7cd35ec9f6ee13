using Microsoft.Xna.Framework;

namespace Tracebound.Engine.MonoGame;

/// <summary>The size a new window opens at: its asked size, made smaller (in the same shape) where the screen is too small for it.</summary>
internal static class WindowFit
{
    /// <summary>The share of the screen's width and height a new window may take at most (room for a title bar and a task bar).</summary>
    public const float ScreenShare = 0.9f;

    /// <param name="share">The share of the screen the window may take; a size the player chose (a stored one) may take all of it.</param>
    public static Point Within(Point size, Rectangle screen, float share = ScreenShare)
    {
        if (size.X <= 0 || size.Y <= 0 || screen.Width <= 0 || screen.Height <= 0) return size;
        float scale = MathF.Min(1f, MathF.Min(screen.Width * share / size.X, screen.Height * share / size.Y));
        if (scale >= 1f) return size;
        return new Point(Math.Max(1, (int)MathF.Floor(size.X * scale)), Math.Max(1, (int)MathF.Floor(size.Y * scale)));
    }
}
