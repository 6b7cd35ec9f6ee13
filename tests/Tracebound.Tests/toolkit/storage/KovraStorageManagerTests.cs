/*
 * Checks KovraStorageManager, which keeps tagged values in one JSON file per KovraStorageFilename,
 * with a cache in memory and backups in the preference store. Each test gets a fresh DataFolder;
 * its Restart drops the cache, so that later reads must come from disk. Many tests compare the
 * exact file text, so a change of format, tag order or escaping shows up here. The others cover
 * unreadable files, failed writes, leftovers of interrupted writes, and the disk-full alert.
 */
using System.Text;
using System.Text.Json;
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Storage;

/// <summary>
/// The storage manager and the alert presenter are static, and xUnit does not run tests of one
/// collection in parallel with each other.
/// </summary>
[Collection(ProcessSwitches.Name)]
public sealed class KovraStorageManagerTests : IDisposable
{
    private const KovraStorageFilename Main = KovraStorageFilename.Main_Data;
    private const KovraStorageFilename Settings = KovraStorageFilename.Settings_Data;

    private readonly DataFolder data = new();

    public void Dispose()
    {
        // A presenter set by a test would otherwise stay in place for the tests after it.
        NativeAlert.ResetPresenter();
        data.Dispose();
    }

    private string MainFile => data.File("Main_Data.kovra");
    private string SettingsFile => data.File("Settings_Data.kovra");

    public sealed class Profile
    {
        public int level;
        public string? name;
        public int Computed => level * 2; // a property: not a stored field
    }

    [Fact]
    public void A_flag_is_stored_as_a_compact_one_element_wrapper_inside_the_data_string()
    {
        KovraStorageManager.Save(Settings, "EnabledBGM", true);

        // The value is wrapped in an array and serialized, and the result is stored as a string,
        // so its quotes are escaped once more in the file.
        Assert.Equal("{\"target\":[{\"tag\":\"EnabledBGM\",\"data\":\"{\\\"target\\\":[true]}\"}]}",
            File.ReadAllText(SettingsFile));
        // The file must start with the JSON itself and not with a UTF-8 byte order mark.
        Assert.False(File.ReadAllBytes(SettingsFile).AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }));
    }

    [Fact]
    public void An_existing_tag_keeps_its_place_and_a_new_one_goes_last_and_every_value_kind_reads_back_after_a_restart()
    {
        KovraStorageManager.Save(Main, "A", "first");
        KovraStorageManager.Save(Main, "B", 0.8f);
        KovraStorageManager.Save(Main, "C", new Profile { level = 3, name = "Kai" });
        // Saving A again after B and C shows that its place is kept. A quote in the value is
        // escaped at both levels and ends up as three backslashes and a quote in the file, while
        // <, >, + and / stay as they are.
        KovraStorageManager.Save(Main, "A", "say \"hi\" \\ <ok>+/");

        Assert.Equal(
            "{\"target\":["
            + "{\"tag\":\"A\",\"data\":\"{\\\"target\\\":[\\\"say \\\\\\\"hi\\\\\\\" \\\\\\\\ <ok>+/\\\"]}\"},"
            + "{\"tag\":\"B\",\"data\":\"{\\\"target\\\":[0.8]}\"},"
            + "{\"tag\":\"C\",\"data\":\"{\\\"target\\\":[{\\\"level\\\":3,\\\"name\\\":\\\"Kai\\\"}]}\"}"
            + "]}",
            File.ReadAllText(MainFile));

        // Without the restart the cache would answer and the file would go unread.
        data.Restart();
        Assert.Equal("say \"hi\" \\ <ok>+/", KovraStorageManager.Load<string>(Main, "A"));
        Assert.Equal(0.8f, KovraStorageManager.Load<float>(Main, "B"));
        Profile profile = KovraStorageManager.Load<Profile>(Main, "C");
        Assert.Equal((3, "Kai"), (profile.level, profile.name));
    }

    [Fact]
    public void An_absent_file_reads_as_empty_without_being_created_until_the_first_save()
    {
        Assert.False(KovraStorageManager.Exists(Settings, "EnabledSE"));
        Assert.Equal(0.5f, KovraStorageManager.LoadOrDefault(Settings, "VolumeSE", 0.5f));
        Assert.Throws<KeyNotFoundException>(() => KovraStorageManager.Load<bool>(Settings, "EnabledSE"));
        // Removing from an absent file must neither throw nor create it, as the next line shows.
        KovraStorageManager.Remove(Settings, "EnabledSE");
        Assert.False(KovraStorageManager.Exists(Settings));

        KovraStorageManager.Save(Settings, "EnabledSE", false);

        Assert.True(KovraStorageManager.Exists(Settings));
        Assert.False(KovraStorageManager.LoadOrDefault(Settings, "EnabledSE", true));
    }

    [Fact]
    public void Removing_writes_only_when_the_tag_was_there()
    {
        KovraStorageManager.Save(Main, "A", 1f);
        KovraStorageManager.Save(Main, "B", 2f);
        // The old date serves as a marker: a write would set the current time, so the year 2001
        // proves that the file was left alone.
        File.SetLastWriteTimeUtc(MainFile, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        KovraStorageManager.Remove(Main, "missing");
        Assert.Equal(2001, File.GetLastWriteTimeUtc(MainFile).Year);

        KovraStorageManager.Remove(Main, "A");
        Assert.Equal("{\"target\":[{\"tag\":\"B\",\"data\":\"{\\\"target\\\":[2]}\"}]}", File.ReadAllText(MainFile));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"target\":[{\"tag\":\"EnabledBGM\",")]
    [InlineData("")]
    public void An_unreadable_settings_file_gives_defaults_and_the_next_save_replaces_it(string content)
    {
        File.WriteAllText(SettingsFile, content);

        // A damaged settings file falls back to defaults without an error, whereas a damaged
        // progress file raises first.
        Assert.True(KovraStorageManager.LoadOrDefault(Settings, "EnabledBGM", true));
        Assert.Equal(1f, KovraStorageManager.LoadOrDefault(Settings, "VolumeBGM", 1f));

        KovraStorageManager.Save(Settings, "VolumeBGM", 0.25f);
        // Nothing of the old content survives; the file holds the new tag alone.
        Assert.Equal("{\"target\":[{\"tag\":\"VolumeBGM\",\"data\":\"{\\\"target\\\":[0.25]}\"}]}", File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void An_unreadable_progress_file_raises_once_then_reads_as_empty_for_the_rest_of_the_run()
    {
        File.WriteAllText(MainFile, "{\"target\":[");

        // The first access reports the damage. After that the cache counts as empty, so the same
        // call returns false, yet the file keeps its bytes until something is saved.
        Assert.ThrowsAny<JsonException>(() => KovraStorageManager.Exists(Main, "GameData"));
        Assert.False(KovraStorageManager.Exists(Main, "GameData"));
        Assert.Equal("{\"target\":[", File.ReadAllText(MainFile));

        // The error is raised once per run, so after a restart it comes again.
        data.Restart();
        Assert.ThrowsAny<JsonException>(() => KovraStorageManager.Load<string>(Main, "GameData"));
    }

    [Fact]
    public void A_byte_order_mark_and_any_json_spacing_are_accepted()
    {
        // The spaces are in the outer JSON and in the JSON inside the data string, so both levels
        // need a real parser.
        File.WriteAllBytes(SettingsFile, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(
            "{ \"target\" : [ { \"tag\" : \"Vibration\", \"data\" : \"{ \\\"target\\\" : [ false ] }\" } ] }\n")]);

        Assert.False(KovraStorageManager.LoadOrDefault(Settings, "Vibration", true));
    }

    [Fact]
    public void Backups_live_in_the_preference_store_under_file_and_tag_and_reach_its_file_at_once()
    {
        Assert.False(KovraStorageManager.ExistsBackup(Main, "GameData"));
        // A missing backup reads as an empty string, not as null or an exception.
        Assert.Equal("", KovraStorageManager.LoadBackup(Main, "GameData"));

        KovraStorageManager.SaveBackup(Main, "GameData", "encrypted+text/==");

        // The preference key is the file name, "?tag=" and the tag. Changing that form would cut
        // off backups already stored.
        Assert.Equal("encrypted+text/==", Preferences.GetString("Main_Data?tag=GameData"));
        using JsonDocument stored = JsonDocument.Parse(File.ReadAllText(data.File("preferences.json")));
        // The file is read before the restart, which shows that SaveBackup does not wait for a
        // later flush.
        Assert.Equal("encrypted+text/==", stored.RootElement.GetProperty("Main_Data?tag=GameData").GetString());
        data.Restart();
        Assert.Equal("encrypted+text/==", KovraStorageManager.LoadBackup(Main, "GameData"));
    }

    [Fact]
    public void The_cache_answers_until_reset_and_a_world_reset_drops_it()
    {
        KovraStorageManager.Save(Settings, "EnabledVoice", true);
        // SaveRawString writes the file without touching the cache, so the tag still exists in
        // memory although the file no longer has it.
        KovraStorageManager.SaveRawString(Settings, "{\"target\":[]}");

        Assert.True(KovraStorageManager.Exists(Settings, "EnabledVoice"));
        Assert.Equal("{\"target\":[]}", KovraStorageManager.LoadRawString(Settings));

        data.Restart();
        Assert.False(KovraStorageManager.Exists(Settings, "EnabledVoice"));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_and_the_change_in_memory()
    {
        KovraStorageManager.Save(Main, "GameData", "old");
        string before = File.ReadAllText(MainFile);
        data.Host.RefuseWritesTo("Main_Data.kovra");

        Assert.ThrowsAny<Exception>(() => KovraStorageManager.Save(Main, "GameData", "new"));

        Assert.Equal(before, File.ReadAllText(MainFile));
        // The cache is changed before the write and not rolled back, so memory is now ahead of the
        // file.
        Assert.Equal("new", KovraStorageManager.Load<string>(Main, "GameData"));
    }

    [Fact]
    public void Save_and_backup_still_writes_the_backup_when_the_file_write_fails()
    {
        data.Host.RefuseWritesTo("Main_Data.kovra");

        // Unlike Save, this call does not throw when the file cannot be written; the backup then
        // holds the only stored copy.
        KovraStorageManager.SaveAndBackup(Main, "GameData", "text");

        Assert.False(File.Exists(MainFile));
        Assert.Equal("text", KovraStorageManager.LoadBackup(Main, "GameData"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("read-only file")]
    public void Nothing_left_beside_the_file_can_block_its_saves(string leftover)
    {
        // The folder is not empty, so a plain delete would fail on it, and the file is read-only,
        // so it cannot simply be overwritten.
        string blocker = MainFile + ".tmp";
        if (leftover == "folder")
        {
            Directory.CreateDirectory(Path.Combine(blocker, "inside"));
        }
        else
        {
            File.WriteAllText(blocker, "locked");
            File.SetAttributes(blocker, FileAttributes.ReadOnly);
        }

        // Several saves in a row, so that something left by one save would get in the way of the
        // next.
        for (int i = 0; i < 3; i++)
        {
            KovraStorageManager.Save(Main, "GameData", $"save {i}");
        }

        data.Restart();
        Assert.Equal("save 2", KovraStorageManager.Load<string>(Main, "GameData"));
        // GetFiles does not list folders, so this check covers leftover files: the read-only
        // blocker and temporary files of the saves.
        Assert.Equal(new[] { "Main_Data.kovra" }, Directory.GetFiles(data.Path, "Main_Data*").Select(Path.GetFileName));
    }

    [Fact]
    public void What_interrupted_writes_left_is_cleared_at_the_first_access_and_nothing_else()
    {
        KovraStorageManager.Save(Main, "GameData", "kept");
        // Stale names are the file's own name followed by ".tmp", or by 32 hex digits and ".tmp".
        // The others differ in one point: no such file name, a middle part that is not 32 hex
        // digits, or a leftover of the settings file, which is not accessed here.
        string[] stale = [MainFile + ".0123456789abcdef0123456789abcdef.tmp", MainFile + ".tmp"];
        string[] others = [data.File("notes.tmp"), MainFile + ".mine.tmp", SettingsFile + ".0123456789abcdef0123456789abcdef.tmp"];
        foreach (string file in stale.Concat(others))
        {
            File.WriteAllText(file, "{\"target\":[");
        }
        // The save above was already the first access, so a restart is needed for the cleanup to
        // run again.
        data.Restart();

        Assert.Equal("kept", KovraStorageManager.Load<string>(Main, "GameData"));

        Assert.All(stale, file => Assert.False(File.Exists(file), file));
        Assert.All(others, file => Assert.True(File.Exists(file), file));
    }

    /// <summary>
    /// The low part 0x70 counts as disk full with or without the 0x8007 in front, and 0x27 counts
    /// with it. The other two codes must not raise the alert.
    /// </summary>
    [Theory]
    [InlineData(unchecked((int)0x80070070), true)]
    [InlineData(unchecked((int)0x80070027), true)]
    [InlineData(0x00000070, true)]
    [InlineData(unchecked((int)0x80070005), false)]
    [InlineData(unchecked((int)0x80131620), false)]
    public void Only_a_disk_full_code_shows_the_alert(int hresult, bool diskFull)
    {
        var shown = new List<(string Title, string Message)>();
        NativeAlert.SetPresenter((title, message) => shown.Add((title, message)));
        var error = new IOException("Not enough space", hresult);

        if (diskFull)
        {
            // The error's message becomes the title and the delegate supplies the text.
            KovraStorageManager.IsDiskFull(error, () => "Free some space and try again.");
            Assert.Equal(("Not enough space", "Free some space and try again."), Assert.Single(shown));
        }
        else
        {
            // Other errors come back as the same exception object, so callers lose no details.
            Assert.Same(error, Assert.Throws<IOException>(() => KovraStorageManager.IsDiskFull(error, () => "unused")));
            Assert.Empty(shown);
        }
    }

    [Fact]
    public void Only_declared_files_map_to_paths()
    {
        // 42 is cast to the enum without being declared, and must be refused before a file is
        // created.
        Assert.Throws<ArgumentOutOfRangeException>(() => KovraStorageManager.Save((KovraStorageFilename)42, "A", 1));
        Assert.Empty(Directory.GetFiles(data.Path, "*.kovra"));
    }
}
