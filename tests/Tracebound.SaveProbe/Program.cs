using Tracebound.Content;
using Tracebound.Engine;
using Tracebound.Game.Progress;

// Usage: Tracebound.SaveProbe DATA_DIR
// Prints "loaded N" with the stage the start-up read, then "saving N" / "saved N" around every save, for ever.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: Tracebound.SaveProbe DATA_DIR");
    return 64;
}
var stdout = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
using var host = new HeadlessHost(args[0]);
GameContent.Start("Home");
host.World.FlushPendingSceneLoads();
host.Step();
int stage = GameDataManager.GameData.stage;
stdout.WriteLine($"loaded {stage}");
foreach (string line in host.LogLines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Line))
    stdout.WriteLine($"log {line}");
while (true)
{
    stage++;
    GameDataManager.GameData.stage = stage;
    stdout.WriteLine($"saving {stage}");
    GameDataManager.SaveGameData();
    stdout.WriteLine($"saved {stage}");
}
