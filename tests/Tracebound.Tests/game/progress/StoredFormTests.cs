/*
 * Pins the exact text of the stored files by driving the game's save calls with fixed values and
 * comparing the results with literals. The first test covers the progress record and a partial
 * settings file; the second covers the monster book, the summon tally, a full settings file and
 * the backup kept in the preferences. Tags appear in the order they were first saved, so the order
 * of the calls is part of each expectation. Cipher text differs on every write, so it is swapped
 * for a placeholder before comparing, and checked by decrypting it or loading it back.
 */
using System.Text.RegularExpressions;
using Tracebound.Game.Battle;
using Tracebound.Game.Book;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Progress;

/// <summary>
/// The files a player already has: a save written now must read, byte for byte, as the one the game wrote before
/// (the progress record's cipher text aside, whose IV is fresh on every write).
/// </summary>
public sealed class StoredFormTests : IDisposable
{
    /// <summary>
    /// Elements follow ordinal name order, which puts Data12 and Data13 ahead of Data2. The list
    /// has three entries with only the middle one set, matching the assignment to index 1 in the
    /// test.
    /// </summary>
    private const string ProgressXml =
        """<GameData xmlns="http://schemas.datacontract.org/2004/07/" xmlns:i="http://www.w3.org/2001/XMLSchema-instance"><Data0>638400000000000000</Data0><Data1>1.2.0</Data1><Data12 xmlns:a="http://schemas.microsoft.com/2003/10/Serialization/Arrays"><a:long>0</a:long><a:long>638450000000000000</a:long><a:long>0</a:long></Data12><Data13>777</Data13><Data2>638460000000000000</Data2><Data3>3</Data3><Data4>4</Data4><Data5>9</Data5><Data6>120</Data6><Data9>2</Data9></GameData>""";

    private const string MainFile = """{"target":[{"tag":"GameData","data":"{\"target\":[\"<cipher>\"]}"}]}""";

    private const string SettingsFile =
        """{"target":[{"tag":"EnabledBGM","data":"{\"target\":[false]}"},{"tag":"EnabledSE","data":"{\"target\":[true]}"},{"tag":"VolumeBGM","data":"{\"target\":[0.25]}"},{"tag":"VolumeVoice","data":"{\"target\":[1]}"},{"tag":"Vibration","data":"{\"target\":[false]}"}]}""";

    /// <summary>
    /// Two summons of monster 4 with 87 and 60 give a count of 2 and keep the better 87.
    /// MonsterBookLast comes second because the first summon created it; later summons changed its
    /// value to 11 without moving it. The tally is XML inside a JSON string inside another JSON
    /// string, hence the doubled escaping.
    /// </summary>
    private const string ExtraFile =
        """{"target":[{"tag":"MonsterBook_4","data":"{\"target\":[{\"summonCount\":2,\"bestAccuracy\":87}]}"},{"tag":"MonsterBookLast","data":"{\"target\":[11]}"},{"tag":"MonsterBook_11","data":"{\"target\":[{\"summonCount\":1,\"bestAccuracy\":100}]}"},{"tag":"SummonedTotal","data":"{\"target\":[\"<InfiniteFloat xmlns=\\\"http://schemas.datacontract.org/2004/07/\\\" xmlns:i=\\\"http://www.w3.org/2001/XMLSchema-instance\\\"><index>0</index><value>2</value></InfiniteFloat>\"]}"}]}""";

    private const string AllSettingsFile =
        """{"target":[{"tag":"EnabledBGM","data":"{\"target\":[false]}"},{"tag":"EnabledSE","data":"{\"target\":[true]}"},{"tag":"EnabledVoice","data":"{\"target\":[true]}"},{"tag":"VolumeBGM","data":"{\"target\":[0.25]}"},{"tag":"VolumeSE","data":"{\"target\":[0.1]}"},{"tag":"VolumeVoice","data":"{\"target\":[1]}"},{"tag":"Vibration","data":"{\"target\":[false]}"},{"tag":"SavedRate","data":"{\"target\":[0.8]}"}]}""";

    /// <summary>
    /// The version given here is the one expected in Data1 of the progress XML; the two must change
    /// together.
    /// </summary>
    private readonly DataFolder data = new(version: "1.2.0");

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_save_reads_as_the_game_has_always_written_it()
    {
        GameData record = GameDataManager.GameData;
        (record.beginPlayTime, record.lastPlayTime) = (638400000000000000, 638460000000000000);
        (record.stage, record.coin, record.adCount, record.gachaCount, record.highScore, record.dailyLoginCount) = (9, 120, 4, 2, 777, 3);
        record.lastAdRewardTimeList[1] = 638450000000000000;
        // The save must leave the times assigned above untouched, because Data2 is expected to
        // hold exactly that last play time.
        GameDataManager.SaveGameData();
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "EnabledBGM", false);
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "EnabledSE", true);
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "VolumeBGM", 0.25f);
        // A whole float is stored as 1, without a decimal part.
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "VolumeVoice", 1f);
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "Vibration", false);

        string main = File.ReadAllText(KovraStorageManager.ToPath(KovraStorageFilename.Main_Data));
        // Load returns the stored string still encrypted. It serves twice: decrypted to check the
        // XML, and as the search text to blank out in the file. The replacement works only if the
        // cipher text stands in the file unescaped.
        string cipher = KovraStorageManager.Load<string>(KovraStorageFilename.Main_Data, "GameData");
        string settings = File.ReadAllText(KovraStorageManager.ToPath(KovraStorageFilename.Settings_Data));

        Assert.Equal(ProgressXml, AesTextCipher.Shared.DecryptText(cipher));
        Assert.Equal(MainFile, main.Replace(cipher, "<cipher>", StringComparison.Ordinal));
        Assert.Equal(SettingsFile, settings);
    }

    [Fact]
    public void The_book_the_tally_every_setting_and_the_backup_read_as_the_game_has_always_written_them()
    {
        MonsterBook.RecordSummon(new DrawData { id = 4 }, 87);
        MonsterBook.RecordSummon(new DrawData { id = 4 }, 60);
        MonsterBook.RecordSummon(new DrawData { id = 11 }, 100);
        SummonTally.Add();
        SummonTally.Add();
        var settings = KovraStorageFilename.Settings_Data;
        KovraStorageManager.Save(settings, "EnabledBGM", false);
        KovraStorageManager.Save(settings, "EnabledSE", true);
        KovraStorageManager.Save(settings, "EnabledVoice", true);
        KovraStorageManager.Save(settings, "VolumeBGM", 0.25f);
        // Expected as 0.1 in the file. Widening the float to a double before writing would give
        // 0.10000000149011612 and break the match.
        KovraStorageManager.Save(settings, "VolumeSE", 0.1f);
        KovraStorageManager.Save(settings, "VolumeVoice", 1f);
        KovraStorageManager.Save(settings, "Vibration", false);
        KovraStorageManager.Save(settings, "SavedRate", 0.8f);
        GameDataManager.GameData.stage = 5;
        GameDataManager.SaveGameData();

        string preferences = File.ReadAllText(data.File("preferences.json"));

        Assert.Equal(ExtraFile, File.ReadAllText(KovraStorageManager.ToPath(KovraStorageFilename.Extra_Data)));
        Assert.Equal(AllSettingsFile, File.ReadAllText(KovraStorageManager.ToPath(settings)));
        // The pattern replaces whatever follows a colon and quote up to the next quote, so it
        // touches the value and leaves the key alone. The whole text is then compared, so a second
        // preference entry would fail the test.
        Assert.Equal("""{"Main_Data?tag=GameData":"<cipher>"}""", Regex.Replace(preferences, "(?<=:\")[^\"]+", "<cipher>"));
        // With its cipher text blanked out above, the backup's content is proved here: it must
        // decrypt and parse to the stage saved a moment ago.
        Assert.Equal(5, GameDataManager.StringToGameData(KovraStorageManager.LoadBackup(KovraStorageFilename.Main_Data, "GameData")).stage);
    }
}
