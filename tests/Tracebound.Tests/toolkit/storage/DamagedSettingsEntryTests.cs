/*
 * Checks how reads cope when a settings file is valid JSON but single entries in it are not
 * usable. The tests write Settings_Data.kovra by hand into the folder of a DataFolder, then read
 * it through KovraStorageManager or through the sound and vibration managers of a started game.
 * The file has to be in place before the first read, because the storage manager answers from
 * memory once it has loaded a file. Expected are a default value and a logged warning for a
 * settings entry, but an exception for a bad entry in another file.
 */
using Tracebound.Engine;
using Tracebound.Game.Sheets;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Storage;

/// <summary>A settings file that reads as JSON but holds entries of the wrong shape.</summary>
public sealed class DamagedSettingsEntryTests : IDisposable
{
    private const KovraStorageFilename Settings = KovraStorageFilename.Settings_Data;
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Escapes only the quotes, so data must hold no backslash: {"target":[0.3]} is stored as the
    /// JSON string "{\"target\":[0.3]}".
    /// </summary>
    private static string Entry(string tag, string data) =>
        "{\"tag\":\"" + tag + "\",\"data\":\"" + data.Replace("\"", "\\\"") + "\"}";

    private void WriteSettings(params string[] entries) =>
        File.WriteAllText(data.File("Settings_Data.kovra"), "{\"target\":[" + string.Join(",", entries) + "]}");

    /// <summary>
    /// The tag is searched together with its surrounding quotes, so a longer tag that merely
    /// contains it does not count.
    /// </summary>
    private int Warnings(string tag) =>
        data.Host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Line.Contains($"\"{tag}\"", StringComparison.Ordinal));

    [Theory]
    [InlineData("{\"target\":[\"loud\"]}")]   // text where a float belongs
    [InlineData("{\"target\":[true]}")]
    [InlineData("{\"target\":[]}")]           // no value
    [InlineData("{\"target\":[null]}")]
    [InlineData("{}")]
    [InlineData("not json")]
    [InlineData("")]
    public void A_damaged_settings_entry_takes_its_default_with_one_warning_and_the_rest_load(string damaged)
    {
        WriteSettings(Entry("VolumeBGM", damaged), Entry("VolumeSE", "{\"target\":[0.3]}"));

        Assert.Equal(1f, KovraStorageManager.LoadOrDefault(Settings, "VolumeBGM", 1f));
        // The second read shows that the warning belongs to the entry and not to the read: two
        // reads, yet the count below is 1.
        Assert.Equal(1f, KovraStorageManager.LoadOrDefault(Settings, "VolumeBGM", 1f));
        Assert.Equal(0.3f, KovraStorageManager.LoadOrDefault(Settings, "VolumeSE", 1f));
        Assert.Equal(1, Warnings("VolumeBGM"));
        Assert.Equal(0, Warnings("VolumeSE"));
    }

    [Fact]
    public void Outside_the_settings_file_a_damaged_entry_still_raises()
    {
        KovraStorageManager.Save(KovraStorageFilename.Extra_Data, "Count", "many");

        Assert.ThrowsAny<Exception>(() => KovraStorageManager.LoadOrDefault(KovraStorageFilename.Extra_Data, "Count", 1f));
    }

    [Fact]
    public void The_sound_and_vibration_managers_start_with_defaults_for_damaged_entries_and_keep_the_good_ones()
    {
        // The two SE entries are valid and hold false and 0.25, unlike the true and 1 that the
        // damaged BGM entries fall back to, so a reset of the good entries would show.
        WriteSettings(
            Entry("EnabledBGM", "{\"target\":[1]}"),
            Entry("VolumeBGM", "{\"target\":[]}"),
            Entry("EnabledSE", "{\"target\":[false]}"),
            Entry("VolumeSE", "{\"target\":[0.25]}"),
            Entry(Const.VibrationTag, "{\"target\":[\"off\"]}"));

        using var game = new GameHostOn(data.Path);

        SoundManager sound = SoundManager.Instance!;
        Assert.Equal((true, 1f), (sound.IsEnabled(SoundType.BGM), sound.GetVolume(SoundType.BGM)));
        Assert.Equal((false, 0.25f), (sound.IsEnabled(SoundType.SE), sound.GetVolume(SoundType.SE)));
        Assert.True(VibrationManager.Instance!.IsEnable);
        Assert.Empty(game.Game.Host.Errors);
    }
}
