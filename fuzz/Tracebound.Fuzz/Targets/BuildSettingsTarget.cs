using Tracebound.Content;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.TimeCheck;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// The build settings beside the executable: the start-up check refuses a file without a usable key with its
/// message (the settings raise <see cref="InvalidOperationException"/>), and the time servers fall back to their defaults.
/// </summary>
public sealed class BuildSettingsTarget : FuzzTarget
{
    private static readonly string[] OptionalNames = ["AdSdkKey", "AnalyticsUploadUrl", "OnlineParamsUrl", "AdFillRate", "RewardedVideoSeconds"];

    public override string Name => "build-settings";

    public override string Reads => "the build settings (tracebound.settings.json)";

    public override void Run(byte[] input)
    {
        using Scratch scratch = Scratch.Start(Name);
        string path = scratch.PathOf(BuildSettings.FileName);
        File.WriteAllBytes(path, input);
        var settings = new BuildSettings(path, _ => null);

        StartupCheck.Run(settings);
        NtpServerSettings.From(settings.TryGet);
        foreach (string name in OptionalNames) settings.GetOptional(name);
    }
}
