/*
 * Checks how the progress record is loaded, saved, repaired and replaced when its two stored
 * copies are good, missing, damaged or out of step. The main copy lies in Main_Data.kovra and the
 * backup among the preferences, both as encrypted XML text. A typical test writes the copies
 * through KovraStorageManager or straight to disk, calls data.Restart to play a new start of the
 * game, and then reads GameDataManager.GameData, whose first read does the loading and mending.
 * The managers are static, so without the restart a test would see the record already in memory.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Progress;

/// <summary>
/// xUnit does not run tests of one collection side by side, which matters here because the
/// managers, the alert presenter and the data folder are shared by the process.
/// </summary>
[Collection(ProcessSwitches.Name)]
public sealed class GameDataManagerTests : IDisposable
{
    private const KovraStorageFilename Main = KovraStorageFilename.Main_Data;
    /// <summary>
    /// The version given here is the running one that the version tests expect to find on a loaded
    /// record.
    /// </summary>
    private readonly DataFolder data = new(version: "1.2.0");

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Makes the text of a stored record without touching the manager's current one. The fields are
    /// set after OnDeserialized, so nothing that hook does can change the values a test asked for.
    /// </summary>
    private static string Record(int stage, int coin = 0, string version = "1.2.0")
    {
        GameData record = GameDataManager.CreateData();
        record.OnDeserialized();
        record.stage = stage;
        record.coin = coin;
        record.lastPlayedVersion = version;
        return GameDataManager.GameDataToString(record);
    }

    /// <summary>
    /// Wraps hand-written members in the root the record is stored under, so tests can offer
    /// members that are missing or nil. Members have to be given in ordinal order, Data12 before
    /// Data5, as a data contract reader expects.
    /// </summary>
    private static string EncryptedXml(string members) => AesTextCipher.Shared.EncryptText(
        "<GameData xmlns=\"http://schemas.datacontract.org/2004/07/\" xmlns:i=\"http://www.w3.org/2001/XMLSchema-instance\">"
        + members + "</GameData>");

    [Fact]
    public void A_first_start_gives_a_new_record_at_stage_one_stamped_now_with_the_running_version()
    {
        // Taken before the first read, which creates the record, so that the creation time has a
        // lower bound.
        DateTime before = DateTime.UtcNow;
        GameData record = GameDataManager.GameData;

        Assert.Equal(1, record.stage);
        Assert.Equal((0, 0, 0, 0, 0), (record.coin, record.adCount, record.dailyLoginCount, record.gachaCount, record.highScore));
        Assert.Equal(record.beginPlayTime, record.lastPlayTime);
        DateTime created = DateTime.FromBinary(record.beginPlayTime);
        Assert.Equal(DateTimeKind.Utc, created.Kind);
        Assert.InRange(created, before, DateTime.UtcNow);
        Assert.Equal("1.2.0", record.lastPlayedVersion);
        Assert.Equal(new long[] { 0, 0, 0 }, record.lastAdRewardTimeList);
        // A second read gives the same object, so changes made through GameData are seen by a
        // later save.
        Assert.Same(record, GameDataManager.GameData);
        // Reading creates the record in memory; no main file appears until something is saved.
        Assert.False(File.Exists(data.File("Main_Data.kovra")));
    }

    [Theory]
    [InlineData(5, 7, 7, 2)]
    [InlineData(7, 5, 7, 1)]
    [InlineData(6, 6, 6, 1)]
    public void Of_two_readable_copies_the_backup_wins_only_when_it_is_further(int mainStage, int backupStage, int stage, int coin)
    {
        // The coin marks the copy, 1 for main and 2 for backup, which tells them apart even at
        // equal stages. With 5 against 7 the backup wins, giving (7, 2); with 6 against 6 the main
        // copy stays, giving (6, 1).
        KovraStorageManager.Save(Main, "GameData", Record(mainStage, coin: 1));
        KovraStorageManager.SaveBackup(Main, "GameData", Record(backupStage, coin: 2));
        data.Restart();

        GameData record = GameDataManager.GameData;

        Assert.Equal((stage, coin), (record.stage, record.coin));
    }

    /// <summary>
    /// A label for the test's name, and an action that gets the main file's path and breaks it. The
    /// first two damage the file itself; the other four store a well-formed file whose content then
    /// fails at a later step, as Base64, under the key, as XML or as the wrong type.
    /// </summary>
    public static TheoryData<string, Action<string>> BrokenMainCopies => new()
    {
        { "file is not JSON", file => File.WriteAllText(file, "{\"target\":[{\"tag\":\"Gam") },
        { "file is empty", file => File.WriteAllText(file, "") },
        { "text is not Base64", _ => KovraStorageManager.Save(Main, "GameData", "not base64!") },
        { "text is under another key", _ => KovraStorageManager.Save(Main, "GameData", new AesTextCipher("another-key-0123").EncryptText("<GameData/>")) },
        { "XML is cut off", _ => KovraStorageManager.Save(Main, "GameData", AesTextCipher.Shared.EncryptText("<GameData xmlns=\"http://schemas.datacontract.org/2004/07/\"><Data5>9")) },
        { "text is a number", _ => KovraStorageManager.Save(Main, "GameData", 12.5f) },
    };

    [Theory]
    [MemberData(nameof(BrokenMainCopies))]
    public void A_broken_main_copy_loads_the_backup(string _, Action<string> breakMain)
    {
        KovraStorageManager.SaveBackup(Main, "GameData", Record(4, coin: 40));
        breakMain(data.File("Main_Data.kovra"));
        data.Restart();

        GameData record = GameDataManager.GameData;

        // The coins are compared as well, which shows that the whole record came from the backup
        // and not just its stage.
        Assert.Equal((4, 40), (record.stage, record.coin));
    }

    [Theory]
    [MemberData(nameof(BrokenMainCopies))]
    public void A_main_copy_read_from_the_backup_is_written_again_once_so_the_next_start_is_quiet(string _, Action<string> breakMain)
    {
        KovraStorageManager.SaveBackup(Main, "GameData", Record(4, coin: 40));
        breakMain(data.File("Main_Data.kovra"));
        data.Restart();
        // This read is the step under test: it falls back to the backup and writes the main copy
        // again.
        Assert.Equal(4, GameDataManager.GameData.stage);
        // Counted after the first start, as some kinds of damage may set a file aside then; the
        // second start must not add to it.
        int setAside = Directory.GetFiles(data.Path, "*unreadable*").Length;

        data.Restart();
        GameData record = GameDataManager.GameData;

        Assert.Equal((4, 40), (record.stage, record.coin));
        Assert.DoesNotContain(data.Host.LogLines, l => l.Level == Tracebound.Engine.LogLevel.Warning);
        Assert.Equal(setAside, Directory.GetFiles(data.Path, "*unreadable*").Length);
        // Reads the stored main copy past the manager, since the record above could also have come
        // from the backup.
        Assert.Equal(4, GameDataManager.StringToGameData(KovraStorageManager.Load<string>(Main, "GameData")).stage);
    }

    [Theory]
    [MemberData(nameof(BrokenMainCopies))]
    public void With_both_copies_broken_the_player_gets_a_new_record_and_no_error(string _, Action<string> breakMain)
    {
        KovraStorageManager.SaveBackup(Main, "GameData", "garbage==");
        breakMain(data.File("Main_Data.kovra"));
        data.Restart();

        GameData record = GameDataManager.GameData;

        Assert.Equal(1, record.stage);
        Assert.Equal(3, record.lastAdRewardTimeList.Count);
        // Unreadable progress is reported as a warning, so the error list stays empty even with
        // both copies lost.
        Assert.Empty(data.Host.Errors);
        // The next save repairs the main copy.
        record.stage = 2;
        GameDataManager.SaveGameData();
        data.Restart();
        Assert.Equal(2, GameDataManager.GameData.stage);
    }

    [Theory]
    [InlineData("good", "good", 5, "")]
    [InlineData("good", "absent", 5, "")]
    [InlineData("good", "garbage", 5, "The progress record's backup is unreadable (FormatException); kept them as Main_Data.GameData.backup.unreadable-*; using the main copy.")]
    [InlineData("garbage", "good", 4, "The progress record's main copy is unreadable (DeserializeFailed, FormatException); kept them as Main_Data.kovra.unreadable-*; using the backup.")]
    [InlineData("absent", "garbage", 1, "Neither copy of the progress record is readable (main: none stored, backup: FormatException); kept them as Main_Data.GameData.backup.unreadable-*; starting a new record.")]
    [InlineData("garbage", "garbage", 1, "Neither copy of the progress record is readable (main: DeserializeFailed, FormatException, backup: FormatException); kept them as Main_Data.kovra.unreadable-* and Main_Data.GameData.backup.unreadable-*; starting a new record.")]
    public void The_log_says_which_copy_was_used(string mainCopy, string backupCopy, int stage, string warning)
    {
        // The stages tell the source apart: 5 is the main copy, 4 the backup and 1 a new record.
        // "absent" writes nothing at all.
        if (mainCopy != "absent") KovraStorageManager.Save(Main, "GameData", mainCopy == "good" ? Record(5) : "garbage!");
        if (backupCopy != "absent") KovraStorageManager.SaveBackup(Main, "GameData", backupCopy == "good" ? Record(4) : "garbage!");
        data.Restart();

        Assert.Equal(stage, GameDataManager.GameData.stage);

        // Lines that start with "Alert:" are left out, because the message to the player is logged
        // as well and would break the count of one.
        string[] warnings = data.Host.LogLines
            .Where(l => l.Level == Tracebound.Engine.LogLevel.Warning && !l.Line.StartsWith("Alert:", StringComparison.Ordinal))
            .Select(l => l.Line).ToArray();
        if (warning == "")
        {
            Assert.Empty(warnings);
        }
        else
        {
            // The expected text is escaped first, and each escaped star then becomes a pattern for
            // the time stamp: "unreadable-*" turns into "unreadable-[0-9TZ]+". The anchors make
            // the whole line count, and Single rejects a second warning.
            Assert.Matches("^" + Regex.Escape(warning).Replace("\\*", "[0-9TZ]+") + "$", Assert.Single(warnings));
        }
    }

    [Fact]
    public void Unreadable_copies_are_set_aside_before_a_new_record_replaces_them_and_the_player_is_told_once()
    {
        var shown = new List<string>();
        // The presenter belongs to the process, not to this test, so the finally block has to put
        // the normal one back even after a failed assertion.
        NativeAlert.SetPresenter((title, _) => shown.Add(title));
        try
        {
            var otherKey = new AesTextCipher("the-old-key-0123");
            KovraStorageManager.Save(Main, "GameData", otherKey.EncryptText("<GameData/>"));
            KovraStorageManager.SaveBackup(Main, "GameData", "not a record");
            // The bytes are kept now, because the save below replaces this file and the copy set
            // aside has to match it exactly.
            byte[] mainFile = File.ReadAllBytes(data.File("Main_Data.kovra"));
            data.Restart();

            // The first read sets both copies aside; the save that follows may then overwrite them
            // without loss.
            Assert.Equal(1, GameDataManager.GameData.stage);
            GameDataManager.GameData.stage = 2;
            GameDataManager.SaveGameData();

            Assert.Equal([GameDataManager.UnreadableProgressTitle], shown);
            string mainCopy = Assert.Single(Directory.GetFiles(data.Path, "Main_Data.kovra.unreadable-*"));
            Assert.Equal(mainFile, File.ReadAllBytes(mainCopy));
            string backupCopy = Assert.Single(Directory.GetFiles(data.Path, "Main_Data.GameData.backup.unreadable-*"));
            // The backup is an entry among the preferences and has no file of its own, so its bare
            // text is written to one.
            Assert.Equal("not a record", File.ReadAllText(backupCopy));
            data.Restart();
            Assert.Equal(2, GameDataManager.GameData.stage);
            // Still one alert after a further start, since the save left readable copies behind.
            Assert.Single(shown);
        }
        finally
        {
            NativeAlert.ResetPresenter();
        }
    }

    [Fact]
    public void Only_the_last_few_unreadable_copies_are_kept()
    {
        // Two runs more than are kept, so the oldest two must go. With the last copy from run 4
        // and the first from run 2, five runs leave the copies 2, 3 and 4.
        for (int run = 0; run < KovraStorageManager.KeptUnreadableCopies + 2; run++)
        {
            KovraStorageManager.Save(Main, "GameData", $"damaged {run}");
            // The first restart makes the damaged text be read and set aside; the one after the
            // read lets the next run begin from a new start.
            data.Restart();
            _ = GameDataManager.GameData;
            data.Restart();
        }

        // The names differ in their time stamp alone, so ordinal order is also the order of age,
        // oldest first.
        string[] copies = Directory.GetFiles(data.Path, "Main_Data.kovra.unreadable-*").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(KovraStorageManager.KeptUnreadableCopies, copies.Length);
        Assert.Contains("damaged 4", File.ReadAllText(copies[^1]));
        Assert.Contains("damaged 2", File.ReadAllText(copies[0]));
    }

    [Fact]
    public void A_first_start_sets_nothing_aside_and_shows_nothing()
    {
        // The read alone is the action here: a missing file must not be treated as an unreadable
        // one.
        _ = GameDataManager.GameData;

        Assert.Empty(Directory.GetFiles(data.Path, "*unreadable*"));
        Assert.DoesNotContain(data.Host.LogLines, l => l.Line.StartsWith("Alert:", StringComparison.Ordinal));
    }

    [Fact]
    public void Progress_survives_a_crash_after_the_new_file_was_written_but_before_it_replaced_the_old()
    {
        GameDataManager.GameData.stage = 3;
        GameDataManager.SaveGameData();
        string mainFile = data.File("Main_Data.kovra");
        byte[] before = File.ReadAllBytes(mainFile);
        string? leftover = null;
        // The process dies the moment the next save has its new main file on disk and is about to rename it:
        // that file stays behind, and nothing else (the backup) is written any more.
        data.Host.BeforeFileReplace = (target, temp) =>
        {
            if (target == mainFile)
            {
                Assert.Equal(before, File.ReadAllBytes(mainFile)); // the old file is untouched up to this moment
                leftover = temp;
                // A copy is kept under another name, so the new file can be put back below even if
                // the failing save removes its own temporary file.
                File.Copy(temp, temp + ".crash");
            }
            // Thrown whatever the target is, so the backup cannot be replaced either and stage 4
            // reaches neither copy.
            throw new IOException("the process is gone");
        };

        GameDataManager.GameData.stage = 4;
        GameDataManager.SaveGameData();
        Assert.NotNull(leftover);
        // Puts the disk into the state a real crash would leave: the old main file in place and
        // the finished new file beside it.
        File.Move(leftover + ".crash", leftover);
        data.Restart();

        // The last completed save counts; the leftover file is not taken for progress although its
        // content is newer.
        Assert.Equal(3, GameDataManager.GameData.stage);
        Assert.False(File.Exists(leftover)); // cleared away at the first access
        GameDataManager.GameData.stage = 4;
        GameDataManager.SaveGameData();
        data.Restart();
        Assert.Equal(4, GameDataManager.GameData.stage);
        // The next full save works as usual and leaves no temporary or set-aside file next to the
        // main one.
        Assert.Equal(new[] { "Main_Data.kovra" }, Directory.GetFiles(data.Path, "Main_Data*").Select(Path.GetFileName));
    }

    [Fact]
    public void Saves_cut_off_before_their_backup_leave_no_stale_backup_for_a_damaged_main_copy_to_bring_back()
    {
        // This save is not cut off, so the backup starts at 35 and would stay there if later
        // starts did not renew it.
        GameDataManager.GameData.stage = 35;
        GameDataManager.SaveGameData();
        for (int stage = 36; stage <= 39; stage++)
        {
            // The process dies after the main copy is written and before the backup is.
            data.Host.BeforeFileReplace = (target, _) =>
            {
                // The backup is stored in the preferences file, so failing on that name lets the
                // main copy through and stops the backup. The hook is set again in each round
                // because a restart brings a new host without it.
                if (Path.GetFileName(target) == "preferences.json") throw new IOException("the process is gone");
            };
            GameDataManager.GameData.stage = stage;
            GameDataManager.SaveGameData();
            data.Restart();
            // This read has to come before the next line: loading finds the backup one stage
            // behind and writes it again, which is what the next line looks at.
            Assert.Equal(stage, GameDataManager.GameData.stage);
            Assert.Equal(stage, GameDataManager.StringToGameData(KovraStorageManager.LoadBackup(Main, "GameData")).stage);
        }

        data.Restart();
        File.WriteAllText(data.File("Main_Data.kovra"), "{\"target\":[{\"tag\":\"Gam");
        data.Restart();

        // Four saves lost their backup, yet the backup holds 39 and not 35, because the start
        // after each of them caught it up.
        Assert.Equal(39, GameDataManager.GameData.stage);
    }

    [Theory]
    [InlineData("absent")]
    [InlineData("garbage")]
    [InlineData("behind")]
    public void A_backup_that_is_missing_damaged_or_behind_is_written_again_from_the_main_copy(string backupCopy)
    {
        KovraStorageManager.Save(Main, "GameData", Record(7, coin: 70));
        if (backupCopy != "absent") KovraStorageManager.SaveBackup(Main, "GameData", backupCopy == "garbage" ? "garbage!" : Record(5));
        data.Restart();

        Assert.Equal(7, GameDataManager.GameData.stage);

        // The stored texts are compared as they are, so the backup must be a plain copy of the
        // main text and not the record encrypted anew.
        Assert.Equal(KovraStorageManager.Load<string>(Main, "GameData"), KovraStorageManager.LoadBackup(Main, "GameData"));
        data.Restart();
        // Loads once more to show that the repair lasts: this start finds nothing to warn about
        // and nothing to write again.
        _ = GameDataManager.GameData;
        Assert.DoesNotContain(data.Host.LogLines, l => l.Level == Tracebound.Engine.LogLevel.Warning);
        Assert.DoesNotContain(data.Host.LogLines, l => l.Line.Contains("written again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_write_loses_no_progress_and_reaches_no_caller()
    {
        GameDataManager.GameData.stage = 3;
        GameDataManager.SaveGameData();
        string before = File.ReadAllText(data.File("Main_Data.kovra"));
        data.Host.RefuseWritesTo("Main_Data.kovra");

        GameDataManager.GameData.stage = 4;
        GameDataManager.SaveGameData();

        // A refused write must leave the old file whole, neither emptied nor half written.
        Assert.Equal(before, File.ReadAllText(data.File("Main_Data.kovra")));
        // The failed save throws nothing, and the record in memory keeps the new stage.
        Assert.Equal(4, GameDataManager.GameData.stage);
        data.Restart();
        Assert.Equal(4, GameDataManager.GameData.stage); // the backup is further and wins
    }

    [Theory]
    [InlineData(new[] { "Main_Data.kovra", "preferences.json" }, 1)]
    [InlineData(new[] { "Main_Data.kovra" }, 0)]        // the backup holds the progress
    [InlineData(new[] { "preferences.json" }, 0)]
    public void The_player_is_told_once_when_neither_copy_could_be_saved(string[] refused, int alerts)
    {
        var shown = new List<(string Title, string Message)>();
        NativeAlert.SetPresenter((title, message) => shown.Add((title, message)));
        try
        {
            foreach (string file in refused) data.Host.RefuseWritesTo(file);

            // Three saves in a row fail in the same way, but the player is told at the first one
            // and not again.
            for (int stage = 2; stage <= 4; stage++)
            {
                GameDataManager.GameData.stage = stage;
                GameDataManager.SaveGameData();
            }

            Assert.Equal(alerts, shown.Count);
            if (alerts > 0)
            {
                Assert.Equal((GameDataManager.UnsavedProgressTitle, GameDataManager.UnsavedProgressDiskFull), shown[0]);
            }
            data.Restart();
            // With both files refused nothing was ever stored, so the next start is a new record
            // at stage 1. With one refused, the other copy took all three saves and gives stage 4.
            Assert.Equal(alerts > 0 ? 1 : 4, GameDataManager.GameData.stage);
        }
        finally
        {
            NativeAlert.ResetPresenter();
        }
    }

    [Fact]
    public void The_stored_xml_names_its_members_Data0_to_Data13_in_ordinal_order()
    {
        GameData record = GameDataManager.GameData;
        record.ShowedAdReward(AdRewardType.GachaCoin);
        GameDataManager.SaveGameData();

        string xml = AesTextCipher.Shared.DecryptText(KovraStorageManager.Load<string>(Main, "GameData"));
        XElement root = XElement.Parse(xml);

        Assert.Equal("{http://schemas.datacontract.org/2004/07/}GameData", root.Name.ToString());
        // The names are the stored format: a renamed member would no longer be found in saves
        // players already have. Ordinal order compares character by character, which puts Data12
        // and Data13 before Data2.
        Assert.Equal(
            new[] { "Data0", "Data1", "Data12", "Data13", "Data2", "Data3", "Data4", "Data5", "Data6", "Data9" },
            root.Elements().Select(e => e.Name.LocalName));
        // Data12 is the reward list, written with its three slots.
        Assert.Equal(3, root.Element(root.Name.Namespace + "Data12")!.Elements().Count());
        Assert.DoesNotContain("\n", xml);
        // One save writes the same record to both copies.
        Assert.Equal(xml, AesTextCipher.Shared.DecryptText(KovraStorageManager.LoadBackup(Main, "GameData")));
    }

    [Fact]
    public void Saving_then_loading_keeps_every_stored_member()
    {
        GameData saved = GameDataManager.GameData;
        (saved.stage, saved.coin, saved.adCount, saved.gachaCount, saved.highScore, saved.dailyLoginCount) = (9, 120, 4, 2, 777, 3);
        // The last second of a leap day, stored in the binary form that also carries the UTC kind.
        saved.lastPlayTime = new DateTime(2024, 2, 29, 23, 59, 59, DateTimeKind.Utc).ToBinary();
        saved.ShowedAdReward(AdRewardType.Avatar);
        GameDataManager.SaveGameData();
        data.Restart();

        GameData loaded = GameDataManager.GameData;

        // The restart made a new record from disk, so these values cannot come from the object
        // that was saved.
        Assert.Equal((9, 120, 4, 2, 777, 3), (loaded.stage, loaded.coin, loaded.adCount, loaded.gachaCount, loaded.highScore, loaded.dailyLoginCount));
        Assert.Equal((saved.beginPlayTime, saved.lastPlayTime), (loaded.beginPlayTime, loaded.lastPlayTime));
        Assert.Equal(saved.lastAdRewardTimeList, loaded.lastAdRewardTimeList);
    }

    [Theory]
    [InlineData("<Data5>2</Data5>", 3)]
    [InlineData("<Data12 i:nil=\"true\"/><Data5>2</Data5>", 3)]
    [InlineData("<Data12 xmlns:a=\"http://schemas.microsoft.com/2003/10/Serialization/Arrays\"><a:long>1</a:long><a:long>2</a:long><a:long>3</a:long><a:long>4</a:long><a:long>5</a:long></Data12><Data5>2</Data5>", 5)]
    public void The_reward_list_is_padded_to_three_slots_and_never_shortened(string members, int slots)
    {
        // A list that is missing or nil comes back with three slots, while one of five keeps its
        // five. The stage of 2 shows that the record was really read and not replaced by a new
        // one.
        KovraStorageManager.Save(Main, "GameData", EncryptedXml(members));
        data.Restart();

        GameData record = GameDataManager.GameData;

        Assert.Equal(2, record.stage);
        Assert.Equal(slots, record.lastAdRewardTimeList.Count);
    }

    [Theory]
    [InlineData("0.1.0", "1.2.0")]      // older: updated
    [InlineData("1.10.0", "1.2.0")]     // newer: updated too (any difference counts)
    [InlineData("1.2.0", "1.2.0")]
    [InlineData("1.2", "1.2.0")]        // not the same version, though a prefix
    [InlineData("beta", "1.2.0")]       // not a version: treated as different, the load does not fail
    [InlineData("1.2.x", "1.2.0")]
    [InlineData("99999999999.0.0", "1.2.0")]
    public void The_loaded_record_carries_the_running_version_in_memory_until_the_next_save(string stored, string expected)
    {
        KovraStorageManager.Save(Main, "GameData", Record(5, version: stored));
        data.Restart();

        Assert.Equal(expected, GameDataManager.GameData.lastPlayedVersion);
        // A version that cannot be parsed must not make the record count as unreadable, so the
        // stage is checked with it.
        Assert.Equal(5, GameDataManager.GameData.stage);
        // The stored text is read directly and still has the old version, so loading alone does
        // not save the new one.
        Assert.Equal(stored, GameDataManager.StringToGameData(KovraStorageManager.Load<string>(Main, "GameData")).lastPlayedVersion);
        Assert.Empty(data.Host.Errors);
    }

    [Fact]
    public void A_record_without_a_version_takes_the_running_one()
    {
        // Data1 holds the version; nil stands for a record that was stored without one.
        KovraStorageManager.Save(Main, "GameData", EncryptedXml("<Data1 i:nil=\"true\"/><Data5>6</Data5>"));
        data.Restart();

        Assert.Equal("1.2.0", GameDataManager.GameData.lastPlayedVersion);
    }

    [Fact]
    public void Overwriting_with_unreadable_text_keeps_the_record_and_readable_text_replaces_it()
    {
        GameData current = GameDataManager.GameData;

        // Unreadable text is refused with false before anything is replaced, so the same object
        // stays current.
        Assert.False(GameDataManager.OverWriteGameData("not a record"));
        Assert.Same(current, GameDataManager.GameData);

        Assert.True(GameDataManager.OverWriteGameData(Record(12)));
        Assert.Equal(12, GameDataManager.GameData.stage);
        // The replacing record has its three reward slots, just like one loaded from disk.
        Assert.Equal(3, GameDataManager.GameData.lastAdRewardTimeList.Count);
    }

    [Fact]
    public void Resetting_makes_a_new_record_in_memory_only()
    {
        GameDataManager.GameData.stage = 8;
        GameDataManager.SaveGameData();

        // Nothing is written here, so stage 8 stays in storage and is back after the restart
        // unless a save comes in between.
        GameDataManager.ResetData();

        Assert.Equal(1, GameDataManager.GameData.stage);
        data.Restart();
        Assert.Equal(8, GameDataManager.GameData.stage);
    }

    [Fact]
    public void Stored_copies_are_found_in_the_main_file_or_else_in_the_backup()
    {
        Assert.False(GameDataManager.ExistsGameData());
        KovraStorageManager.SaveBackup(Main, "GameData", Record(2));
        // With the main file broken, the backup alone can make the answer true.
        File.WriteAllText(data.File("Main_Data.kovra"), "broken");
        data.Restart();

        Assert.True(GameDataManager.ExistsGameData());
    }
}
