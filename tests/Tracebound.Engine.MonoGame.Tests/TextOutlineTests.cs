/*
 * Checks that the outline drawn behind bold letters does not close their holes. The test
 * rasterises each letter with the shipped font, finds the holes by flood filling the background
 * from a corner, then simulates the outline by sampling the glyph at each offset from TextOutline.
 * It counts the hole pixels that no shifted copy covers. Sizes from 48 to 200 pixels are tried,
 * since the outline's thickness is asked for by size.
 */
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using FontStashSharp.Interfaces;
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

using Vector2 = System.Numerics.Vector2;

public class TextOutlineTests
{
    private static readonly IFontSource Bold = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(ShippedFont("DejaVuSans-Bold.ttf")));

    /// <summary>
    /// Climbs from the test's output folder towards the root until a parent contains the font under
    /// src, so the test must run from inside the source tree.
    /// </summary>
    private static string ShippedFont(string name)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string path = Path.Combine(dir.FullName, "src", "Tracebound", "assets", "Fonts", name);
            if (File.Exists(path)) return path;
        }
        throw new InvalidOperationException("The shipped font " + name + " was not found.");
    }

    /// <summary>
    /// The glyph as the font library rasterises it, with the outline's copies drawn behind: most of every hole
    /// ('a', 'e', 'o' …) must still show the background.
    /// </summary>
    [Theory]
    [InlineData('a')]
    [InlineData('e')]
    [InlineData('o')]
    [InlineData('b')]
    [InlineData('d')]
    public void The_outline_leaves_the_holes_of_bold_letters_open(char letter)
    {
        foreach (float size in new[] { 48f, 60f, 120f, 200f })
        {
            (bool[,] hole, float[,] coverage) = Rasterise(letter, size, padding: (int)MathF.Ceiling(TextOutline.Thickness(size)) + 2);
            int holeArea = 0, stillOpen = 0;
            // Offsets fills an array supplied by the caller, with one entry for each copy.
            var offsets = new Vector2[TextOutline.Count];
            TextOutline.Offsets(size, offsets);
            for (int y = 0; y < hole.GetLength(1); y++)
            {
                for (int x = 0; x < hole.GetLength(0); x++)
                {
                    if (!hole[x, y]) continue;
                    holeArea++;
                    // A copy moved by d covers this pixel where the unmoved glyph covers the pixel
                    // minus d, hence the subtraction. Coverage of 0.5 or more counts as filled,
                    // the same limit Rasterise uses for the hole.
                    if (!offsets.Any(d => Sample(coverage, x - d.X, y - d.Y) >= 0.5f)) stillOpen++;
                }
            }
            Assert.True(holeArea > 0, $"'{letter}' at {size} px has no hole to keep");
            // A fifth of the hole has to stay open: of 50 pixels, at least 10.
            Assert.True(stillOpen >= holeArea * 0.2f, $"'{letter}' at {size} px: the outline fills {holeArea - stillOpen} of its hole's {holeArea} pixels");
        }
    }

    /// <summary>The glyph's coverage (0–1) on a padded grid, and its holes: background not reachable from the border.</summary>
    private static (bool[,] Hole, float[,] Coverage) Rasterise(char letter, float size, int padding)
    {
        int glyph = Bold.GetGlyphId(letter) ?? throw new InvalidOperationException("no glyph for " + letter);
        Bold.GetGlyphMetrics(glyph, size, out _, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        var bitmap = new byte[w * h];
        Bold.RasterizeGlyphBitmap(glyph, size, bitmap, 0, w, h, w);

        // The padding keeps the border empty, so the fill can start at (0, 0) and run all the way
        // round the glyph.
        int gw = w + 2 * padding, gh = h + 2 * padding;
        var coverage = new float[gw, gh];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) coverage[x + padding, y + padding] = bitmap[y * w + x] / 255f;

        var outside = new bool[gw, gh];
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue((0, 0));
        outside[0, 0] = true;
        while (queue.Count > 0)
        {
            (int x, int y) = queue.Dequeue();
            foreach ((int nx, int ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                // Only the four direct neighbours are followed, so the fill does not slip through
                // a stroke where two of its pixels touch only at their corners. Cells are marked
                // when queued, which keeps each from being queued twice.
                if (nx < 0 || ny < 0 || nx >= gw || ny >= gh || outside[nx, ny] || coverage[nx, ny] >= 0.5f) continue;
                outside[nx, ny] = true;
                queue.Enqueue((nx, ny));
            }
        }
        var hole = new bool[gw, gh];
        for (int y = 0; y < gh; y++)
            for (int x = 0; x < gw; x++) hole[x, y] = !outside[x, y] && coverage[x, y] < 0.5f;
        return (hole, coverage);
    }

    /// <summary>The coverage between pixel centres, as the renderer's linear filtering reads it.</summary>
    private static float Sample(float[,] coverage, float x, float y)
    {
        // Floor rather than a plain cast, which would round negative positions towards zero: x =
        // -0.25 gives column -1 and fraction 0.75, so a quarter of the weight falls on column -1,
        // which reads as 0.
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        float At(int px, int py) => px < 0 || py < 0 || px >= coverage.GetLength(0) || py >= coverage.GetLength(1) ? 0f : coverage[px, py];
        return (At(ix, iy) * (1 - fx) + At(ix + 1, iy) * fx) * (1 - fy) + (At(ix, iy + 1) * (1 - fx) + At(ix + 1, iy + 1) * fx) * fy;
    }
}
