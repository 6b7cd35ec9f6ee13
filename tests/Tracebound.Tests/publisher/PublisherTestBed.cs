using Tracebound.Engine;
using Tracebound.Publisher;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Publisher;

/// <summary>The publisher layer on the headless host, over a scripted ad SDK and recording analytics services.</summary>
public sealed class PublisherTestBed : IDisposable
{
    public PublisherTestBed(string? dataDir = null)
    {
        Host = new HeadlessHost(dataDir);
        Host.FrameTime = 0.25f;
        Tracebound.Publisher.Platform.PublisherPlatform.Current = Analytics.Platform(Sdk);
        PublisherServices.Current = new VeskaPublisherServices();
    }

    public HeadlessHost Host { get; }
    public ScriptedAdSdk Sdk { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public static VeskaSDKManager Facade => VeskaSDKManager.Instance;

    public void StartAll()
    {
        Facade.initAdsSDK();
        Facade.initAnalytics();
    }

    /// <summary>Runs frames until the game clock reads <paramref name="seconds"/>.</summary>
    public void RunUntil(float seconds)
    {
        while (Time.time < seconds - 1e-4f) Host.Step();
    }

    public int Pref(string key) => Preferences.GetInt("Veska_" + key, 0);

    public void Dispose() => Host.Dispose();
}
