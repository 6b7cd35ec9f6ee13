namespace Tracebound.Publisher.Platform;

/// <summary>The remote-configuration service: the text value of a key, or null when it has none.</summary>
public interface IRemoteConfigService
{
    string? GetValueByKey(string key);
}
