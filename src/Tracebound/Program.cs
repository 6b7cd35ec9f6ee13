using System.Reflection;
using Tracebound;
using Tracebound.Content;
using Tracebound.Engine.MonoGame;

if (!CommandLine.TryParse(args, out CommandLine options, out string? error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 64;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

string assets = Path.Combine(AppContext.BaseDirectory, "assets");
var host = new DesktopHostOptions
{
    Title = "Tracebound",
    Version = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0",
    DataDir = options.DataDir,
    AssetRoot = assets,
    FontFiles =
    [
        Path.Combine(assets, "Fonts", "DejaVuSans.ttf"),
        Path.Combine(assets, "Fonts", "DroidSansFallbackFull.ttf"),
        // The fallback has no Latin letters: should the regular face be damaged, the bold one still draws them.
        Path.Combine(assets, "Fonts", "DejaVuSans-Bold.ttf"),
    ],
    ScreenshotPath = options.ScreenshotPath,
    FrameLimit = options.Frames,
    ReportFrameRate = options.ReportFrameRate,
};
return DesktopHost.Run(host, () =>
{
    Tracebound.Publisher.Platform.DesktopPublisher.Install();
    GameContent.Start(options.FirstScene);
});
