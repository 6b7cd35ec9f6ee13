using Tracebound.Publisher;
using Tracebound.Publisher.Platform;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// The saved online parameters: read at start, then every pacing value is taken from them as the ad pacing takes
/// it (a value that is no number of its kind keeps the last one).
/// </summary>
public sealed class OnlineParamsTarget : FuzzTarget
{
    public override string Name => "online-params";

    public override string Reads => "the online parameters (online_params.json)";

    public override void Run(byte[] input)
    {
        using Scratch scratch = Scratch.Start(Name);
        string path = scratch.PathOf(JsonFileRemoteConfig.FileName);
        File.WriteAllBytes(path, input);
        PublisherPlatform.Current = new PublisherPlatform { RemoteConfig = new JsonFileRemoteConfig(path) };

        StaticOnlineParams online = StaticOnlineParams.Instance;
        online.InitData();
        online.Init();
        online.parseGameOnlineConfig();
        foreach (VeskaOnlineParam param in online.onlineParamsList)
        {
            if (param.kind == OnlineParamKind.Decimal) _ = param.FloatValue;
            else _ = param.IntValue;
        }
    }
}
