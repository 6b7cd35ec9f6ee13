namespace Tracebound.Publisher;

/// <summary>Where a rewarded video was asked for; only <see cref="ClickPlace"/> is reported.</summary>
public sealed record VeskaVideoPlace(string ClickPlace, string ShowPlace, string RewardPlace);
