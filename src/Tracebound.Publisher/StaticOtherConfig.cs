/*
 * Holds settings as compile-time constants, plus one flag, IsDebugLog, that code can still change
 * at run time. The compiler copies a constant's value into the code that reads it, so an assembly
 * built against an old value keeps it until rebuilt.
 */
namespace Tracebound.Publisher;

/// <summary>The publisher layer's switches, reminder times and reminder texts.</summary>
public static class StaticOtherConfig
{
    public static bool IsDebugLog = true;
    public const bool LocalNotitcifaction_Switch = false;
    /// <summary>
    /// Hours count on a 24-hour clock and pair with the minute constant that follows: 19 and 10
    /// make 19:10.
    /// </summary>
    public const int MorrowHourNum = 22;
    public const int MorrowMinuteNum = 0;
    public const int Day357HourNum = 19;
    public const int Day357MinuteNum = 10;
    public const int Day468HourNum = 20;
    public const int Day468MinuteNum = 5;
    /// <summary>
    /// Three texts packed into one string, with "|||" between them, so no text may contain that
    /// mark itself.
    /// </summary>
    public const string MorrowMsgCN = "敌人越来越厉害了，我需要你的帮助!|||今日奖励已经准备好了，上线领取吧！|||家园在你的管理下能扩大多少版图呢？";
    public const string MorrowMsgEN = "I keep getting beat by enemies. COME HELP!!|||Come and expand your territory|||I can't win this game without your help";
    public const string Day357MsgCN = "确认过眼神，是今天还没有上线的人|||我们的口号就是开疆扩土搞开发！|||最新玩法已升级，更多挑战等着你！";
    public const string Day357MsgEN = "For our homeland, you must defeat the enemy！|||New challenge has been unlocked.|||You are a true warrior who defeated the enemy";
    public const string Day468MsgCN = "快来打造属于你的王国！|||这么精美的场景设定，是梦想中的国度没错了！|||金币收益已经爆满，上线领取一波？";
    public const string Day468MsgEN = "Help me repel the enemy, only you can do it！|||There are too many enemies, what should I do?|||New reward is ready, go online to claim it!";
    public const bool InitAttributionLater_Switch = false;
    public const bool LeaderBoard_Switch = false;
    public const string LeaderBoardId = "BossFightScore";
}
