using System.Runtime.Serialization;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Progress;

/// <summary>
/// The player's progress record. It is stored as data-contract XML whose member names are fixed ("Data0" …
/// "Data13"); saves already on players' disks depend on them. Date stamps are <see cref="DateTime.ToBinary"/>
/// values of UTC times.
/// </summary>
[DataContract(Name = "GameData", Namespace = ContractNamespace)]
public sealed class GameData
{
    /// <summary>The data-contract namespace of records declared outside any namespace, which saves carry.</summary>
    public const string ContractNamespace = "http://schemas.datacontract.org/2004/07/";

    private const string DailyBonusCheckTag = "DebugDailyBonusCheck";

    [DataMember(Name = "Data0")] public long beginPlayTime;
    [DataMember(Name = "Data1")] public string lastPlayedVersion;
    [DataMember(Name = "Data2")] public long lastPlayTime;
    [DataMember(Name = "Data3")] public int dailyLoginCount;
    [DataMember(Name = "Data4")] public int adCount;
    [DataMember(Name = "Data5")] public int stage;
    [DataMember(Name = "Data6")] public int coin;
    [DataMember(Name = "Data9")] public int gachaCount;
    [DataMember(Name = "Data12")] public long[]? lastAdRewardTimeArray;

    /// <summary>Time of the last rewarded ad per <see cref="AdRewardType"/>; rebuilt by <see cref="OnDeserialized"/> after reading.</summary>
    public List<long> lastAdRewardTimeList;

    [DataMember(Name = "Data13")] public int highScore;

    public GameData()
    {
        long now = DateTime.UtcNow.ToBinary();
        beginPlayTime = now;
        lastPlayedVersion = Const.DefaultAppVersion;
        lastPlayTime = now;
        stage = 1;
        lastAdRewardTimeList = new List<long>();
    }

    /// <summary>
    /// True when this start is the first of the local calendar day since <see cref="lastPlayTime"/>; always true
    /// while the debug switch "DebugDailyBonusCheck" is off.
    /// </summary>
    public bool IsTodayFirstLogin
    {
        get
        {
            if (!KovraStorageManager.LoadOrDefault(KovraStorageFilename.Settings_Data, DailyBonusCheckTag, true))
            {
                return true;
            }
            DateTime today = DateTime.UtcNow.ToLocalTime().Date;
            DateTime lastDay = DateTime.FromBinary(lastPlayTime).ToLocalTime().Date;
            return today > lastDay;
        }
    }

    public void ShowedAdReward(AdRewardType type)
    {
        int index = (int)type;
        while (lastAdRewardTimeList.Count <= index)
        {
            lastAdRewardTimeList.Add(0);
        }
        lastAdRewardTimeList[index] = DateTime.UtcNow.ToBinary();
    }

    public void AddAdCount() => adCount++;

    /// <summary>The stage after a win on <paramref name="stage"/>: one more, but never past the last int (a hand-edited
    /// record must not wrap round to a negative stage) and never below the first stage.</summary>
    public static int NextStage(int stage) => stage < 1 ? 1 : stage == int.MaxValue ? int.MaxValue : stage + 1;

    /// <summary>Rebuilds the list from its stored array and pads it to at least <see cref="AdRewardType.Count"/> slots.</summary>
    public void OnDeserialized()
    {
        PreDeserialize();
        while (lastAdRewardTimeList.Count < (int)AdRewardType.Count)
        {
            lastAdRewardTimeList.Add(0);
        }
    }

    public void PreDeserialize() =>
        lastAdRewardTimeList = lastAdRewardTimeArray is null ? new List<long>() : new List<long>(lastAdRewardTimeArray);

    public void PreSerialize() => lastAdRewardTimeArray = lastAdRewardTimeList.ToArray();

    public static Dictionary<int, int> ArrayToDictionary(KeyValueOfintint[]? array)
    {
        var map = new Dictionary<int, int>();
        if (array is null)
        {
            return map;
        }
        foreach (KeyValueOfintint pair in array)
        {
            map.Add(pair.Key, pair.Value);
        }
        return map;
    }

    public static KeyValueOfintint[] DictionaryToArray(Dictionary<int, int> map)
    {
        var array = new KeyValueOfintint[map.Count];
        int i = 0;
        foreach (KeyValuePair<int, int> entry in map)
        {
            array[i++] = new KeyValueOfintint { Key = entry.Key, Value = entry.Value };
        }
        return array;
    }
}
