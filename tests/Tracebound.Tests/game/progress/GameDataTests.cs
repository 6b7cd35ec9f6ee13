/*
 * Checks how a GameData record decides the first login of a day, stamps a rewarded ad and turns
 * integer maps into pair arrays and back. The login cases depend on two inputs, the record's
 * lastPlayTime and a debug switch saved through KovraStorageManager. Because that switch is stored
 * outside the record, a DataFolder is created for each test case and disposed after it.
 */
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Progress;

public sealed class GameDataTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>
    /// Scales the time elapsed since local midnight, so the result stays on today's date at any
    /// hour: at 10:00 a fraction of 0.5 gives 05:00. A fixed offset of some hours would land on
    /// yesterday shortly after midnight.
    /// </summary>
    private static long LocalTodayAt(double fractionOfElapsedDay)
    {
        DateTime now = DateTime.Now;
        DateTime moment = now.Date + (now - now.Date) * fractionOfElapsedDay;
        return moment.ToUniversalTime().ToBinary();
    }

    public static TheoryData<bool?, string, bool> LoginCases => new()
    {
        { null, "earlier today", false },
        { null, "yesterday", true },
        { true, "earlier today", false },
        { true, "a year ago", true },
        { false, "earlier today", true },
        { false, "yesterday", true },
    };

    [Theory]
    [MemberData(nameof(LoginCases))]
    public void The_first_login_of_a_day_follows_local_calendar_days_unless_the_debug_switch_is_off(bool? dailyCheck, string lastPlay, bool expected)
    {
        // A null case saves nothing, so it exercises the behaviour with no stored switch.
        if (dailyCheck is bool check)
        {
            KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "DebugDailyBonusCheck", check);
        }
        // Yesterday is taken at 23:00 local time, which can be only an hour or two ago, so a rule
        // based on 24 elapsed hours would fail.
        var record = new GameData
        {
            lastPlayTime = lastPlay switch
            {
                "earlier today" => LocalTodayAt(0.5),
                "yesterday" => DateTime.Now.Date.AddDays(-1).AddHours(23).ToUniversalTime().ToBinary(),
                _ => DateTime.UtcNow.AddYears(-1).ToBinary(),
            },
        };

        Assert.Equal(expected, record.IsTodayFirstLogin);
    }

    [Fact]
    public void A_rewarded_ad_stamps_only_its_own_slot()
    {
        var record = new GameData();
        record.OnDeserialized();

        record.ShowedAdReward(AdRewardType.Avatar);

        Assert.Equal(0, record.lastAdRewardTimeList[0]);
        Assert.Equal(0, record.lastAdRewardTimeList[1]);
        // The range check compares ticks and ignores the kind, so a stamp in local time would fail
        // wherever the offset is not zero.
        Assert.InRange(DateTime.FromBinary(record.lastAdRewardTimeList[2]), DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow);
    }

    [Fact]
    public void Maps_travel_as_pair_arrays_in_enumeration_order_and_a_repeated_key_is_refused()
    {
        var map = new Dictionary<int, int> { [3] = 30, [1] = 10 };

        KeyValueOfintint[] pairs = GameData.DictionaryToArray(map);

        // Key 3 was inserted before key 1, so sorting the pairs would break this.
        Assert.Equal(new[] { (3, 30), (1, 10) }, pairs.Select(p => (p.Key, p.Value)));
        Assert.Equal(map, GameData.ArrayToDictionary(pairs));
        Assert.Empty(GameData.ArrayToDictionary(null));
        Assert.Throws<ArgumentException>(() => GameData.ArrayToDictionary([.. pairs, new KeyValueOfintint { Key = 3 }]));
    }
}
