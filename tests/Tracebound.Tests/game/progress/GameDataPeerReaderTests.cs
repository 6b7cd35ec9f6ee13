/*
 * Saves a progress record through the game's own manager, then takes the file apart without the
 * game's reading code and compares the result with the live record. The layers come off in a fixed
 * order: outer JSON, the JSON held as a string inside it, Base64, AES-CBC through the openssl
 * tool, and last the XML. A change to any one layer of the stored form therefore fails here even
 * if the game can still read its own saves.
 */
using System.Runtime.Serialization;
using System.Text;
using System.Text.Json;
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;
using Tracebound.Tests.Toolkit.Storage;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Game.Progress;

/// <summary>The stored record, read back by tools that share no code with the game.</summary>
public sealed class GameDataPeerReaderTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    // Filled by the serializer only.
#pragma warning disable CS0649
    [DataContract(Name = "GameData", Namespace = "http://schemas.datacontract.org/2004/07/")]
    private sealed class PeerRecord
    {
        /// <summary>
        /// The serializer takes members in ordinal name order, not in the order declared here, so
        /// Data12 and Data13 sit between Data1 and Data2 in the XML. A mistyped Name raises no
        /// error; the field just keeps its default.
        /// </summary>
        [DataMember(Name = "Data0")] public long BeganAt;
        [DataMember(Name = "Data1")] public string? Version;
        [DataMember(Name = "Data2")] public long PlayedAt;
        [DataMember(Name = "Data3")] public int Logins;
        [DataMember(Name = "Data4")] public int Ads;
        [DataMember(Name = "Data5")] public int Stage;
        [DataMember(Name = "Data6")] public int Coins;
        [DataMember(Name = "Data9")] public int Draws;
        [DataMember(Name = "Data12")] public long[]? RewardTimes;
        [DataMember(Name = "Data13")] public int Best;
    }
#pragma warning restore CS0649

    [ToolFact("openssl", requiredOnCi: true)]
    public void The_saved_file_decrypts_with_openssl_and_reads_with_the_standard_serializer()
    {
        GameData record = GameDataManager.GameData;
        (record.stage, record.coin, record.adCount, record.gachaCount, record.highScore, record.dailyLoginCount) = (14, 250, 6, 1, 9000, 5);
        record.ShowedAdReward(AdRewardType.GachaCoin);
        GameDataManager.SaveGameData();

        // Dig the AES text out of the file with a plain JSON reader.
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(data.File("Main_Data.kovra")));
        JsonElement entry = file.RootElement.GetProperty("target")[0];
        Assert.Equal("GameData", entry.GetProperty("tag").GetString());
        using JsonDocument wrapped = JsonDocument.Parse(entry.GetProperty("data").GetString()!);
        byte[] binary = Convert.FromBase64String(wrapped.RootElement.GetProperty("target")[0].GetString()!);

        // AES-128 takes a 16-byte key, so only the first 16 UTF-8 bytes of the setting are used,
        // giving 32 hex digits. A shorter key would throw here.
        string keyHex = Convert.ToHexString(Encoding.UTF8.GetBytes(BuildSettings.Current.AesKey), 0, 16);
        // The first 16 decoded bytes are the IV and the cipher text starts after them, hence the
        // split at 16.
        byte[] xml = ExternalTool.Run("openssl", binary[16..],
            "enc", "-d", "-aes-128-cbc", "-K", keyHex, "-iv", Convert.ToHexString(binary, 0, 16), "-nosalt");

        var peer = (PeerRecord)new DataContractSerializer(typeof(PeerRecord)).ReadObject(new MemoryStream(xml))!;
        // The literals are the values assigned before the reward was recorded, so ShowedAdReward
        // must leave the ad count at 6 and the coins at 250.
        Assert.Equal(
            (record.beginPlayTime, record.lastPlayedVersion, record.lastPlayTime, 5, 6, 14, 250, 1, 9000),
            (peer.BeganAt, peer.Version, peer.PlayedAt, peer.Logins, peer.Ads, peer.Stage, peer.Coins, peer.Draws, peer.Best));
        Assert.Equal(record.lastAdRewardTimeList, peer.RewardTimes);
    }
}
