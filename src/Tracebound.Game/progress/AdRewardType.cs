namespace Tracebound.Game.Progress;

/// <summary>Index into <see cref="GameData.lastAdRewardTimeList"/>; <see cref="Count"/> is the number of slots.</summary>
public enum AdRewardType
{
    GachaCoin = 1,
    Avatar = 2,
    Count = 3,
}
