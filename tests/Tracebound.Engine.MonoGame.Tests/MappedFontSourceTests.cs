/*
 * Holds the mapped font source to the answers of FontStashSharp's own stb source. Both open the
 * same shipped font with the same settings, and each size and code point goes through the glyph
 * lookup, metrics, kerning and rasterizing of both, in the order a font system would need them.
 * Results must be equal to the integer and the byte. A second test gives it a truncated file,
 * which Open must refuse with a null result and a stated problem.
 */
using FontStashSharp;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

public class MappedFontSourceTests
{
    private static readonly float[] Sizes = [9f, 24f, 37.5f, 100f, 200f];
    // Latin with kerning pairs, punctuation, kana, kanji, a symbol, and code points the fonts lack.
    private const string Text = "AVAWATo.Ty,LTf7 gjÅé¿ ひらがなカタカナ召喚龍 ⚙ \u0378\U0001F600";

    private static string Shipped(string name)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string file = Path.Combine(dir.FullName, "src", "Tracebound", "assets", "Fonts", name);
            if (File.Exists(file)) return file;
        }
        throw new InvalidOperationException($"The shipped font {name} was not found.");
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    [InlineData("DroidSansFallbackFull.ttf")]
    public void Answers_and_draws_exactly_as_the_rasterizers_own_source(string font)
    {
        StbTrueTypeSharpSettings settings = FontFace.DefaultSettings();
        // Uses the loader that font system settings bring along, or the stb loader with the test's
        // settings if they bring none.
        IFontLoader loader = new FontSystemSettings().FontLoader ?? new StbTrueTypeSharpLoader(settings);
        using IFontSource reference = loader.Load(File.ReadAllBytes(Shipped(font)));
        using MappedFontSource? mapped = MappedFontSource.Open(Shipped(font), settings, out _, out string? problem);
        Assert.Null(problem);
        Assert.NotNull(mapped);

        // Goes by runes, not chars, so that U+1F600, a surrogate pair in the string, counts as one
        // code point.
        int[] codepoints = Text.EnumerateRunes().Select(r => r.Value).ToArray();
        foreach (float size in Sizes)
        {
            reference.GetMetricsForSize(size, out int a1, out int d1, out int l1);
            mapped.GetMetricsForSize(size, out int a2, out int d2, out int l2);
            Assert.Equal((a1, d1, l1), (a2, d2, l2));
            // Starts again for each size, so the first glyph has no partner to kern with.
            int? previous = null;
            foreach (int codepoint in codepoints)
            {
                int? glyph = reference.GetGlyphId(codepoint);
                Assert.Equal(glyph, mapped.GetGlyphId(codepoint));
                // Both sources agreed that the glyph is missing, so there is nothing to measure.
                // The previous glyph is kept, and the next pair reaches across the gap.
                if (glyph is not int id) continue;
                reference.GetGlyphMetrics(id, size, out int adv1, out int x01, out int y01, out int x11, out int y11);
                mapped.GetGlyphMetrics(id, size, out int adv2, out int x02, out int y02, out int x12, out int y12);
                Assert.Equal((adv1, x01, y01, x11, y11), (adv2, x02, y02, x12, y12));
                int width = x11 - x01, height = y11 - y01, stride = width + 3;
                // Comes before the check for empty glyphs, so pairs with a space are compared too.
                if (previous is int before) Assert.Equal(reference.GetGlyphKernAdvance(before, id, size), mapped.GetGlyphKernAdvance(before, id, size));
                previous = id;
                if (width <= 0 || height <= 0) continue; // a space: the font system draws nothing
                // Drawing starts at byte 5, with 3 spare bytes per row: a 10 by 12 glyph gets a
                // stride of 13 and 13 × 12 + 5 = 161 bytes. Whole buffers are compared, so a stray
                // write by one source into the margins shows as well.
                var expected = new byte[stride * height + 5];
                var actual = new byte[stride * height + 5];
                reference.RasterizeGlyphBitmap(id, size, expected, 5, width, height, stride);
                mapped.RasterizeGlyphBitmap(id, size, actual, 5, width, height, stride);
                Assert.Equal(expected, actual);
            }
        }
    }

    [Fact]
    public void A_damaged_file_is_refused_before_the_rasterizer_sees_it()
    {
        string file = Path.GetTempFileName();
        try
        {
            // Keeps the table directory at the start of the file, while tables it lists lie beyond
            // the cut.
            File.WriteAllBytes(file, File.ReadAllBytes(Shipped("DejaVuSans.ttf"))[..4096]);

            Assert.Null(MappedFontSource.Open(file, FontFace.DefaultSettings(), out _, out string? problem));
            Assert.Contains("past the end", problem);
        }
        finally
        {
            // Runs after a failed check too, so no temporary file is left behind.
            File.Delete(file);
        }
    }
}
