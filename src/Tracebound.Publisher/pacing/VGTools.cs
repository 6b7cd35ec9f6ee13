using Tracebound.Engine;
using Tracebound.Publisher.Platform;

namespace Tracebound.Publisher;

/// <summary>The publisher's native tools: the remote-configuration lookup and the (empty on this platform) notification hooks.</summary>
public sealed class VGTools : VeskaSingletonComponent<VGTools>
{
    public Action? onRemoteConfigHandler;

    /// <summary>The remote value of a key, or null; a failing lookup is logged and counts as no value.</summary>
    public string? ConfigValueForKey(string key)
    {
        try
        {
            return PublisherPlatform.Current.RemoteConfig.GetValueByKey(key);
        }
        catch (Exception e)
        {
            Log.Warning("[VGTools] getValueByKey failed: " + e.GetType().Name + ": " + e.Message);
            return null;
        }
    }

    public static void remoteConfigActivatedHandle() => Instance.onRemoteConfigHandler?.Invoke();

    public void InitSdk(string appKey, string channel) { }
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) { }
    public void SetDefaultWithFileName(string fileName) { }
    public void RegisterAPNS() { }
    public void RegisterNotification(string name, string text, string fireDate) { }
    public void RemoveNotification(string notiName) { }
    public void RemoveAllNotification() { }
}
