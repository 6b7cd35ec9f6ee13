namespace Tracebound.Publisher.Platform;

/// <summary>A remote configuration with no values.</summary>
public sealed class NoRemoteConfig : IRemoteConfigService
{
    public static readonly NoRemoteConfig Instance = new();
    public string? GetValueByKey(string key) => null;
}
