/*
 * Turns the argument array into one options object, which the start-up code reads to choose
 * between help, a headless replay and the windowed game. TryParse walks the arguments once,
 * filling the properties, and stops at the first bad one with a message; checks that involve two
 * switches wait until the walk is over. Only the form of the values is checked here: whether a
 * replay file can be read or the build has the debug tools is left to the start-up code.
 */
namespace Tracebound;

/// <summary>The game's command-line switches.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Printed to standard error after a parse error and to standard output for --help. The text is
    /// written by hand, so a switch added to TryParse needs its entry here too.
    /// </summary>
    public const string Usage =
        "Usage: Tracebound [--data-dir PATH] [--scene NAME] [--frames N] [--screenshot PATH] [--report-fps] [--test-browser]" +
        " [--debug-tools] [--record FILE | --replay FILE [--headless]] [--bench-record FILE] [--verbose]";

    /// <summary>
    /// The default is worked out for each new instance, before any argument is read, so the
    /// system's local application data folder is created if absent even when --data-dir follows.
    /// </summary>
    public string DataDir { get; private set; } = DefaultDataDir;
    public string FirstScene { get; private set; } = "Home";
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool ReportFrameRate { get; private set; }
    /// <summary>Open the list of test scenes instead of the game; without --data-dir they play on a throw-away data folder.</summary>
    public bool TestBrowser { get; private set; }
    /// <summary>Put the developer tools on the drawing board (a build that carries them; without it the board is the players').</summary>
    public bool DebugTools { get; private set; }
    /// <summary>
    /// True even if the given folder equals the default, so the start-up code can tell an explicit
    /// choice from none before it picks a throw-away folder for the test browser.
    /// </summary>
    public bool DataDirGiven { get; private set; }
    public bool ShowHelp { get; private set; }
    public string? RecordPath { get; private set; }
    public string? ReplayPath { get; private set; }
    /// <summary>A record whose summoned strokes the tuning bench's table scores again (a build with the debug tools).</summary>
    public string? BenchRecordPath { get; private set; }
    /// <summary>With <see cref="ReplayPath"/>: replay without a window, on the engine's headless host.</summary>
    public bool Headless { get; private set; }
    /// <summary>Write the step-by-step detail (ads, analytics, scene changes) to the log too; Debug builds always do.</summary>
    public bool Verbose { get; private set; }

    /// <summary>The per-user local application data folder + "Tracebound".</summary>
    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Tracebound");

    /// <summary>
    /// The error is null exactly when the result is true. After a failure the options hold whatever
    /// was read up to then, so use them only on success. A repeated switch that takes a value
    /// overwrites the earlier one.
    /// </summary>
    public static bool TryParse(string[] args, out CommandLine options, out string? error)
    {
        options = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Advances the loop's own index, so the value is not read again as a switch. It takes
            // whatever follows, even another switch: "--scene --verbose" names the scene
            // "--verbose". At the end of the array it returns null, which the callers reject.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--data-dir":
                    string? dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder."; return false; }
                    // Made absolute against the working directory at the time of parsing, so a
                    // later change of directory does not move it.
                    options.DataDir = Path.GetFullPath(dir);
                    options.DataDirGiven = true;
                    break;
                case "--scene":
                    string? scene = Next();
                    if (string.IsNullOrWhiteSpace(scene)) { error = "--scene needs a scene name."; return false; }
                    options.FirstScene = scene;
                    break;
                case "--frames":
                    // int.TryParse returns false for null, so a missing value, "abc" and "0" all
                    // end in the same message.
                    if (!int.TryParse(Next(), out int n) || n <= 0) { error = "--frames needs a positive number."; return false; }
                    options.Frames = n;
                    break;
                case "--screenshot":
                    string? shot = Next();
                    if (string.IsNullOrWhiteSpace(shot)) { error = "--screenshot needs a file path."; return false; }
                    options.ScreenshotPath = Path.GetFullPath(shot);
                    break;
                case "--report-fps":
                    options.ReportFrameRate = true;
                    break;
                case "--test-browser":
                    options.TestBrowser = true;
                    break;
                case "--debug-tools":
                    options.DebugTools = true;
                    break;
                case "--record":
                    string? record = Next();
                    if (string.IsNullOrWhiteSpace(record)) { error = "--record needs a file path."; return false; }
                    options.RecordPath = Path.GetFullPath(record);
                    break;
                case "--replay":
                    string? replay = Next();
                    if (string.IsNullOrWhiteSpace(replay)) { error = "--replay needs a file path."; return false; }
                    options.ReplayPath = Path.GetFullPath(replay);
                    break;
                case "--bench-record":
                    string? benchRecord = Next();
                    if (string.IsNullOrWhiteSpace(benchRecord)) { error = "--bench-record needs a record file."; return false; }
                    options.BenchRecordPath = Path.GetFullPath(benchRecord);
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--verbose":
                    options.Verbose = true;
                    break;
                case "--help" or "-h":
                    // Parsing goes on, so a bad argument after --help still yields an error
                    // instead of the help text.
                    options.ShowHelp = true;
                    break;
                default:
                    // Matching is case-sensitive and there are no positional arguments, so
                    // "--Verbose" or a lone file name ends here.
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }
        // Checked after the loop because the switches may come in any order.
        if (options.RecordPath is not null && options.ReplayPath is not null) { error = "--record and --replay exclude each other."; return false; }
        if (options.Headless && options.ReplayPath is null) { error = "--headless only replays: give --replay FILE."; return false; }
        // A screenshot without --frames gets a limit of 30 frames; an explicit "--frames 5" stays
        // 5.
        if (options.ScreenshotPath is not null && options.Frames is null) options.Frames = 30;
        return true;
    }
}
