using System.Globalization;
using System.Text.RegularExpressions;

namespace Tracebound.EndToEnd;

/// <summary>What a part of a screenshot shows, read through ImageMagick: how much of it differs from its background.</summary>
internal static class ScreenArea
{
    /// <summary>The side of the grid the area is sampled on.</summary>
    private const int Grid = 48;
    /// <summary>Summed channel difference from the background beyond which a sample counts as drawn.</summary>
    private const int Threshold = 60;

    /// <summary>The 8-bit colour of one pixel of a screenshot (image pixels, top-left origin).</summary>
    public static (int R, int G, int B) Pixel(string png, int x, int y)
    {
        string text = Tools.Run("convert", new Dictionary<string, string>(), png, "-crop", $"1x1+{x}+{y}", "-depth", "8", "txt:-");
        Match m = Regex.Match(text, @"\((\d+),(\d+),(\d+)");
        Assert.True(m.Success, text);
        return (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value));
    }

    /// <summary>How much of an area is drawn over its background, and how much of that is in colour (not a dark shadow).</summary>
    /// <param name="area">Left, top, width and height as fractions of the image, top-left origin.</param>
    /// <returns>The shares of the samples that differ from the area's corner colour, and that are also bright.</returns>
    public static (double Drawn, double Coloured) Measure(string png, (float X, float Y, float Width, float Height) area)
    {
        (int width, int height) = Size(png);
        int x = (int)(area.X * width), y = (int)(area.Y * height);
        int w = Math.Max(1, (int)(area.Width * width)), h = Math.Max(1, (int)(area.Height * height));
        string text = Tools.Run("convert", new Dictionary<string, string>(), png, "-crop", $"{w}x{h}+{x}+{y}", "+repage",
            "-sample", $"{Grid}x{Grid}!", "-depth", "8", "txt:-");
        var pixels = new List<(int R, int G, int B)>();
        foreach (Match m in Regex.Matches(text, @"^\d+,\d+: \((\d+),(\d+),(\d+)", RegexOptions.Multiline))
            pixels.Add((Channel(m, 1), Channel(m, 2), Channel(m, 3)));
        if (pixels.Count == 0) throw new InvalidOperationException("No pixels were read:\n" + text);

        (int R, int G, int B) background = pixels[0];
        int drawn = 0, coloured = 0;
        foreach (var p in pixels)
        {
            if (Math.Abs(p.R - background.R) + Math.Abs(p.G - background.G) + Math.Abs(p.B - background.B) <= Threshold) continue;
            drawn++;
            if (Math.Max(p.R, Math.Max(p.G, p.B)) > 100) coloured++;
        }
        return ((double)drawn / pixels.Count, (double)coloured / pixels.Count);
    }

    private static int Channel(Match m, int group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    private static (int Width, int Height) Size(string png)
    {
        string[] wh = Tools.Run("identify", new Dictionary<string, string>(), "-format", "%w %h", png).Trim().Split(' ');
        return (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture));
    }
}
