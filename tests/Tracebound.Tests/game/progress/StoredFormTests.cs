using Tracebound.Game.Progress;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Progress;

/// <summary>
/// The files a player already has: a save written now must read, byte for byte, as the one the game wrote before
/// (the progress record's cipher text aside, whose IV is fresh on every write).
/// </summary>
public sealed class StoredFormTests : IDisposable
{
    private const string ProgressXml =
        """<GameData xmlns="http://schemas.datacontract.org/2004/07/" xmlns:i="http://www.w3.org/2001/XMLSchema-instance"><Data0>638400000000000000</Data0><Data1>1.2.0</Data1><Data12 xmlns:a="http://schemas.microsoft.com/2003/10/Serialization/Arrays"><a:long>0</a:long><a:long>638450000000000000</a:long><a:long>0</a:long></Data12><Data13>777</Data13><Data2>638460000000000000</Data2><Data3>3</Data3><Data4>4</Data4><Data5>9</Data5><Data6>120</Data6><Data9>2</Data9></GameData>""";

    private const string MainFile = """{"target":[{"tag":"GameData","data":"{\"target\":[\"<cipher>\"]}"}]}""";

    private const string SettingsFile =
        """{"target":[{"tag":"EnabledBGM","data":"{\"target\":[false]}"},{"tag":"EnabledSE","data":"{\"target\":[true]}"},{"tag":"VolumeBGM","data":"{\"target\":[0.25]}"},{"tag":"VolumeVoice","data":"{\"target\":[1]}"},{"tag":"Vibration","data":"{\"target\":[false]}"}]}""";

    private readonly DataFolder data = new(version: "1.2.0");

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_save_reads_as_the_game_has_always_written_it()
    {
        GameData record = GameDataManager.GameData;
        (record.beginPlayTime, record.lastPlayTime) = (638400000000000000, 638460000000000000);
        (record.stage, record.coin, record.adCount, record.gachaCount, record.highScore, record.dailyLoginCount) = (9, 120, 4, 2, 777, 3);
        record.lastAdRewardTimeList[1] = 638450000000000000;
        GameDataManager.SaveGameData();
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "EnabledBGM", false);
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "EnabledSE", true);
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "VolumeBGM", 0.25f);
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "VolumeVoice", 1f);
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "Vibration", false);

        string main = File.ReadAllText(KovraStorageManager.ToPath(KovraStorageFilename.Main_Data));
        string cipher = KovraStorageManager.Load<string>(KovraStorageFilename.Main_Data, "GameData");
        string settings = File.ReadAllText(KovraStorageManager.ToPath(KovraStorageFilename.Settings_Data));

        Assert.Equal(ProgressXml, AesTextCipher.Shared.DecryptText(cipher));
        Assert.Equal(MainFile, main.Replace(cipher, "<cipher>", StringComparison.Ordinal));
        Assert.Equal(SettingsFile, settings);
    }
}
