namespace Tracebound.Engine.MonoGame;

/// <summary>How the desktop window starts and where the game keeps its files.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; set; } = "Tracebound";
    public int Width { get; set; } = 450;
    public int Height { get; set; } = 800;
    public string Version { get; set; } = "1.0.0";
    /// <summary>Persistent data folder (saves, preferences, the log), already resolved by the game.</summary>
    public string DataDir { get; set; } = "";
    /// <summary>Folder with Fonts/ and the other run-time assets.</summary>
    public string AssetRoot { get; set; } = "";
    /// <summary>TTF files: the first is the primary font, the rest are fallbacks (kana, kanji).</summary>
    public string[] FontFiles { get; set; } = [];
    /// <summary>With <see cref="FrameLimit"/>: write the window contents here as PNG after that many frames, then exit.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>Exit after this many frames.</summary>
    public int? FrameLimit { get; set; }
    /// <summary>Write every frame's input and time step to this file (see <see cref="InputRecordWriter"/>).</summary>
    public string? RecordPath { get; set; }
    /// <summary>The random seed the game was started with, kept in the record.</summary>
    public int RecordSeed { get; set; }
    /// <summary>Run these recorded frames instead of reading the devices, then exit.</summary>
    public InputRecord? Replay { get; set; }
    /// <summary>Log the measured frame rate every few seconds.</summary>
    public bool ReportFrameRate { get; set; }
    /// <summary>How this launch starts (its first scene): launches that start alike share a start-up profile.</summary>
    public string StartName { get; set; } = "default";
    /// <summary>
    /// Runs instead of the start callback when another running copy holds the data folder: the window opens for what
    /// it shows, and nothing in the folder is read or written. Without it such a launch ends at once with
    /// <see cref="DesktopHost.DataFolderInUseExitCode"/>.
    /// </summary>
    public Action? StartWhenDataFolderInUse { get; set; }
}
