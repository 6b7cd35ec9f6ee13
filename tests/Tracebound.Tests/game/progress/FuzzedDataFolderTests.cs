/*
 * Plays a short first game on a data folder, damages one of its files, and starts a second game on
 * the same folder. The cases pair three files with the kinds of damage in FileDamage. Whatever was
 * damaged, the second game must reach Home without an error, keep the saved stage, log one warning
 * and set the bad file aside.
 */
using Tracebound.Engine;
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;
using Xunit.Abstractions;

namespace Tracebound.Tests.Game.Progress;

/// <summary>Every file of a played data folder damaged in turn: the game starts and keeps what still reads.</summary>
public sealed class FuzzedDataFolderTests
{
    /// <summary>
    /// Both saved values differ from what a fresh start gives, stage 1 and volume 1, so a silent
    /// fall back to defaults is noticed.
    /// </summary>
    private const int SavedStage = 5;
    private const float SavedVolume = 0.3f;
    private readonly ITestOutputHelper _output;

    public FuzzedDataFolderTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string, FileDamage> Cases()
    {
        var cases = new TheoryData<string, FileDamage>();
        foreach (string file in new[] { "Main_Data.kovra", "Settings_Data.kovra", "preferences.json" })
        {
            foreach (FileDamage damage in Enum.GetValues<FileDamage>()) cases.Add(file, damage);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_on_a_damaged_file_says_so_once_and_keeps_what_still_reads(string file, FileDamage damage)
    {
        using var data = new DataFolder();
        using (var first = new GameHostOn(data.Path))
        {
            GameDataManager.GameData.stage = SavedStage;
            GameDataManager.SaveGameData();
            KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "VolumeSE", SavedVolume);
            first.Game.Host.Step(5);
        }
        using NamedPipe? pipe = DamagedFile.Apply(data.File(file), damage, new Random(file.GetHashCode() ^ (int)damage));

        using var again = new GameHostOn(data.Path);
        HeadlessHost host = again.Game.Host;
        host.Step(60);
        // The pipe is null for damage of another kind, and the pattern then passes.
        Assert.False(pipe is { HadToReleaseAReader: true }, "the game opened the named pipe and waited on it");
        int stage = GameDataManager.GameData.stage;
        float volume = KovraStorageManager.LoadOrDefault(KovraStorageFilename.Settings_Data, "VolumeSE", 1f);

        var said = host.LogLines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Line).ToArray();
        _output.WriteLine(string.Join('\n', said));
        Assert.Equal("Home", again.Game.ActiveScene);
        Assert.Empty(host.Errors);
        // Progress is stored twice, in the main file and in the preferences, so one damaged file
        // cannot cost the stage.
        Assert.Equal(SavedStage, stage);
        // The volume has no second copy, so it may be lost when its own file is the damaged one.
        if (file != "Settings_Data.kovra") Assert.Equal(SavedVolume, volume);
        string line = Assert.Single(said);
        // The damaged file must still exist under a new name, and the warning has to mention that
        // name.
        string aside = Assert.Single(Directory.GetFileSystemEntries(data.Path, file + ".unreadable-*"));
        Assert.Contains(Path.GetFileName(aside), line);
    }
}
