/*
 * Exercises the static Preferences against the preferences.json file in a HeadlessHost's data
 * folder. Values are set in memory and reach the file only through Save, so the tests write or
 * read the file directly to see each side on its own. They cover a round trip, files that cannot
 * be used, single entries that cannot be used, and a save that fails.
 */
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private string FilePath => Path.Combine(_host.DataDir, "preferences.json");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Values_round_trip_through_the_file_after_a_flush()
    {
        Preferences.SetInt("count", 3);
        Preferences.SetFloat("volume", 0.25f);
        Preferences.SetString("name", "Main_Data?tag=GameData");
        Assert.False(File.Exists(FilePath)); // nothing reaches the disk before a flush
        Preferences.Save();

        // A second host on the same folder makes the values come from the file and not from the
        // memory of the first.
        using var reopened = new HeadlessHost(_host.DataDir);
        Assert.Equal(3, Preferences.GetInt("count"));
        Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        Assert.Equal("Main_Data?tag=GameData", Preferences.GetString("name"));
        Assert.Equal(7, Preferences.GetInt("missing", 7));
        Assert.Equal("", Preferences.GetString("count")); // a value of another kind reads as the default
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    [InlineData("{\"Main_Data?tag=GameData\":\"a\",\"Main_Data?tag=GameData\":\"b\"}")] // parses, but a key twice
    [InlineData("{\"\\ud800\":\"a\"}")] // parses, but a key is half a surrogate pair
    public void A_corrupt_file_starts_empty_with_one_warning_and_the_next_flush_replaces_it(string content)
    {
        // The host already exists when the file is written, so this works only because preferences
        // are not read before their first use.
        File.WriteAllText(FilePath, content);
        Assert.False(Preferences.HasKey("anything"));
        Assert.Equal("", Preferences.GetString("Main_Data?tag=GameData"));
        Preferences.SetString("Main_Data?tag=GameData", "fresh");

        Preferences.Save();

        // The bad file was met by several calls before the save, yet it is reported once.
        Assert.Single(_host.LogLines, l => l.Level == LogLevel.Warning && l.Line.Contains("unreadable"));
        Assert.Equal("{\"Main_Data?tag=GameData\":\"fresh\"}", File.ReadAllText(FilePath));
    }

    // Found by fuzzing the preferences: an escaped half of a surrogate pair parses, and threw from every read of its key.
    [Theory]
    [InlineData("\\ud800")]
    [InlineData("x\\udc00")]
    [InlineData("\\ud83d\\u0041")]
    public void A_text_that_is_half_a_surrogate_pair_reads_as_its_default_and_the_other_entries_stay(string escaped)
    {
        File.WriteAllText(FilePath, "{\"Desktop.Window\":\"" + escaped + "\",\"count\":3,\"name\":\"kept\"}");

        Assert.Equal("fallback", Preferences.GetString("Desktop.Window", "fallback"));
        Assert.Equal(3, Preferences.GetInt("count"));
        Assert.Equal("kept", Preferences.GetString("name"));
        Preferences.Save();

        Assert.Single(_host.LogLines, l => l.Level == LogLevel.Warning && l.Line.Contains("not valid Unicode"));
        // Saving drops the unusable entry. The fallback given to GetString is not stored in its
        // place.
        Assert.Equal("{\"count\":3,\"name\":\"kept\"}", File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_failed_flush_leaves_the_previous_file_whole()
    {
        Preferences.SetString("stage", "12");
        Preferences.Save();
        string before = File.ReadAllText(FilePath);

        _host.RefuseWritesTo("preferences.json");
        Preferences.SetString("stage", "13");
        // Either of two exception types is accepted, so the exact one is checked on the next line.
        // What matters is that the caller hears of the failure and the file still holds stage 12.
        Exception error = Assert.ThrowsAny<Exception>(() => Preferences.Save());
        Assert.True(error is IOException or UnauthorizedAccessException);
        Assert.Equal(before, File.ReadAllText(FilePath));
    }
}
