using System.Text;
using Tracebound.Engine;
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;
using Xunit.Abstractions;

namespace Tracebound.Tests.Game.Progress;

/// <summary>Every file of a played data folder damaged in turn: the game starts and keeps what still reads.</summary>
public sealed class FuzzedDataFolderTests
{
    private const int SavedStage = 5;
    private const float SavedVolume = 0.3f;
    private readonly ITestOutputHelper _output;

    public FuzzedDataFolderTests(ITestOutputHelper output) => _output = output;

    public enum Damage { Truncated, Empty, RandomBytes, Base64OfGarbage, Huge, DirectoryInItsPlace }

    public static TheoryData<string, Damage> Cases()
    {
        var cases = new TheoryData<string, Damage>();
        foreach (string file in new[] { "Main_Data.kovra", "Settings_Data.kovra", "preferences.json" })
        {
            foreach (Damage damage in Enum.GetValues<Damage>()) cases.Add(file, damage);
        }
        return cases;
    }

    private static void Apply(string path, Damage damage, Random random)
    {
        byte[] original = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.Truncated:
                File.WriteAllBytes(path, original[..(original.Length / 2)]);
                break;
            case Damage.Empty:
                File.WriteAllBytes(path, []);
                break;
            case Damage.RandomBytes:
                var bytes = new byte[original.Length];
                random.NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case Damage.Base64OfGarbage:
                var garbage = new byte[original.Length];
                random.NextBytes(garbage);
                File.WriteAllText(path, Convert.ToBase64String(garbage));
                break;
            case Damage.Huge:
                using (var stream = File.Create(path))
                {
                    var block = Encoding.ASCII.GetBytes(new string('A', 1 << 20));
                    for (int i = 0; i < 16; i++) stream.Write(block);
                }
                break;
            case Damage.DirectoryInItsPlace:
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllBytes(Path.Combine(path, "inside"), original);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_on_a_damaged_file_says_so_once_and_keeps_what_still_reads(string file, Damage damage)
    {
        using var data = new DataFolder();
        using (var first = new GameHostOn(data.Path))
        {
            GameDataManager.GameData.stage = SavedStage;
            GameDataManager.SaveGameData();
            KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "VolumeSE", SavedVolume);
            first.Game.Host.Step(5);
        }
        Apply(data.File(file), damage, new Random(file.GetHashCode() ^ (int)damage));

        using var again = new GameHostOn(data.Path);
        HeadlessHost host = again.Game.Host;
        host.Step(60);
        int stage = GameDataManager.GameData.stage;
        float volume = KovraStorageManager.LoadOrDefault(KovraStorageFilename.Settings_Data, "VolumeSE", 1f);

        var said = host.LogLines.Where(l => l.Level != LogLevel.Info).Select(l => l.Line).ToArray();
        _output.WriteLine(string.Join('\n', said));
        Assert.Equal("Home", again.Game.ActiveScene);
        Assert.Empty(host.Errors);
        Assert.Equal(SavedStage, stage);
        if (file != "Settings_Data.kovra") Assert.Equal(SavedVolume, volume);
        string line = Assert.Single(said);
        string aside = Assert.Single(Directory.GetFileSystemEntries(data.Path, file + ".unreadable-*"));
        Assert.Contains(Path.GetFileName(aside), line);
    }
}
