/*
 * Runs the font library on the repository's own fonts and on damaged files written to a temporary
 * folder. The constructor adds a log sink that gathers warnings, and Dispose removes it and
 * deletes the folder; xUnit makes a new instance per test, so each starts with an empty list.
 * Measurements are checked against plain FontStashSharp systems that read their files at once,
 * which shows that late loading of the fallback changes no result.
 */
using FontStashSharp;
using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

public sealed class FontLibraryTests : IDisposable
{
    private static readonly string Fonts = FindFonts();
    private readonly string _folder = Directory.CreateTempSubdirectory("tracebound-fonts-").FullName;
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Kept in a field so that Dispose hands RemoveSink the very delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public FontLibraryTests()
    {
        // Keeps warnings only; the lock guards the list when lines arrive from several threads.
        _sink = (level, line) => { if (level == LogLevel.Warning) lock (_warnings) _warnings.Add(line); };
        Log.Enabled = true;
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Directory.Delete(_folder, recursive: true);
    }

    private static string FindFonts()
    {
        // Climbs from the test's output folder towards the root until a parent holds the asset
        // folder, so the tests work from any build folder inside the repository.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string fonts = Path.Combine(dir.FullName, "src", "Tracebound", "assets", "Fonts");
            if (Directory.Exists(fonts)) return fonts;
        }
        throw new InvalidOperationException("The shipped fonts were not found.");
    }

    private static string Shipped(string name) => Path.Combine(Fonts, name);

    public static TheoryData<string> DamagedFonts => new() { "empty", "random bytes", "cut in half", "cut after the header", "tables past the end" };

    private static byte[] Damaged(string kind)
    {
        byte[] good = File.ReadAllBytes(Shipped("DejaVuSans.ttf"));
        switch (kind)
        {
            case "empty": return [];
            case "random bytes":
                var random = new byte[40_000];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(7).NextBytes(random);
                return random;
            case "cut in half": return good[..(good.Length / 2)];
            case "cut after the header": return good[..300];
            // Serves "tables past the end", and would also take any kind added to the list without
            // a case of its own.
            default:
                byte[] header = good[..4096]; // the real table directory, pointing far past the end
                return header;
        }
    }

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void A_damaged_font_is_skipped_with_one_warning_and_the_next_one_serves(string kind)
    {
        string bad = Path.Combine(_folder, "Broken.ttf");
        File.WriteAllBytes(bad, Damaged(kind));

        // The damaged file comes first, so the library has to get past it to reach a usable font.
        using var fonts = new FontLibrary([bad, Shipped("DroidSansFallbackFull.ttf")]);

        Assert.True(fonts.HasFonts);
        Assert.True(fonts.LineHeightPerSize > 0.5f);
        Assert.Single(_warnings);
        Assert.Contains("Broken.ttf", _warnings[0]);
    }

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    [InlineData("DroidSansFallbackFull.ttf")]
    public void The_shipped_fonts_pass_the_check(string name) => Assert.Null(FontFileCheck.Problem(File.ReadAllBytes(Shipped(name))));

    [Fact]
    public void Only_damaged_fonts_leave_no_font_and_say_so()
    {
        string bad = Path.Combine(_folder, "Broken.ttf");
        File.WriteAllBytes(bad, Damaged("cut in half"));
        using var fonts = new FontLibrary([bad]);
        Assert.False(fonts.HasFonts);
        // The first warning is for the file, the second for the library being left without fonts.
        Assert.Equal(2, _warnings.Count);
        Assert.Contains("No font could be loaded", _warnings[1]);
    }

    /// <summary>
    /// Has to stay below Fonts: static fields are initialised in textual order, and Shipped reads
    /// that one. The order counts as well, since the tests take index 1 for the fallback.
    /// </summary>
    private static readonly string[] ShippedOrder = [Shipped("DejaVuSans.ttf"), Shipped("DroidSansFallbackFull.ttf"), Shipped("DejaVuSans-Bold.ttf")];

    [Fact]
    public void The_fallback_is_read_when_a_text_first_needs_it_and_measures_as_if_loaded_at_start()
    {
        using var fonts = new FontLibrary(ShippedOrder);
        var eager = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, FontResolutionFactor = 1f });
        // A font system takes a glyph from the first font that has it, so the files are added in
        // the library's order.
        foreach (string file in ShippedOrder) eager.AddFont(File.ReadAllBytes(file));

        // Line metrics come from every font of a system: the unread fallback gives its own from its header.
        for (int size = 1; size <= 512; size++)
        {
            Assert.Equal(eager.GetFont(size).LineHeight, fonts.Get(size, false)!.LineHeight);
            Assert.Equal(eager.GetFont(size).MeasureString("Summon 123!"), fonts.Get(size, false)!.MeasureString("Summon 123!"));
        }
        fonts.Get(40, true)!.MeasureString("Attack!");
        // After Latin text at 512 sizes and one bold text the fallback must still be unread; this
        // has to be checked before the Japanese text below loads it.
        Assert.DoesNotContain(ShippedOrder[1], fonts.LoadedFiles);

        // The first text with characters beyond Latin: measuring it makes the library read the
        // fallback, and the result must already include those glyphs.
        Assert.Equal(eager.GetFont(40).MeasureString("Start ようこそ 図鑑"), fonts.Get(40, false)!.MeasureString("Start ようこそ 図鑑"));
        Assert.Contains(ShippedOrder[1], fonts.LoadedFiles);
        Assert.Empty(_warnings);
        eager.Dispose();
    }

    [Fact]
    public void A_damaged_fallback_is_reported_once_and_texts_measure_as_without_it()
    {
        string bad = Path.Combine(_folder, "Broken.ttf");
        File.WriteAllBytes(bad, Damaged("cut in half"));
        using var fonts = new FontLibrary([Shipped("DejaVuSans.ttf"), bad]);

        // The reference holds only the good font, so equal sizes mean the broken fallback adds
        // nothing, not even to the line height.
        var alone = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true, FontResolutionFactor = 1f });
        alone.AddFont(File.ReadAllBytes(Shipped("DejaVuSans.ttf")));
        Assert.Equal(alone.GetFont(30).MeasureString("Start ようこそ"), fonts.Get(30, false)!.MeasureString("Start ようこそ"));
        // Needs the fallback a second time; the failure must be remembered, or a second warning
        // would break the count below.
        fonts.Get(30, false)!.MeasureString("図鑑");

        Assert.Single(_warnings);
        Assert.Contains("Broken.ttf", _warnings[0]);
        alone.Dispose();
    }

    [Theory]
    [InlineData(12f)]
    [InlineData(200f)]
    [InlineData(201f)]
    [InlineData(400f)]
    [InlineData(512f)]
    [InlineData(2000f)]
    public void A_glyph_of_any_size_fits_the_atlas_it_is_drawn_into(float size)
    {
        using var fonts = new FontLibrary(ShippedOrder);
        foreach (bool bold in new[] { false, true })
        {
            // The cast gives access to the font system behind the font, and so to the height of
            // its atlas.
            var font = (DynamicSpriteFont)fonts.Get(size, bold)!;
            float tallest = font.MeasureString("ÉÅgjy|").Y;
            // Leaves 8 pixels to spare: an atlas 1024 pixels high would admit a measured height of
            // 1016 at most.
            Assert.True(tallest + 8f <= font.FontSystem.TextureHeight, $"{tallest} px glyphs in a {font.FontSystem.TextureHeight} px atlas");
        }
    }
}
