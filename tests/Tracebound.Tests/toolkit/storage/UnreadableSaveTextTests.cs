/*
 * Swaps the storage manager's text writer for one that returns a fixed string, then checks which
 * bytes stay on disk and what progress comes back after a restart. Any good save has to come
 * before `WriteFilesAs`, because later saves go through the replaced writer.
 */
using Tracebound.Engine;
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Toolkit.Storage;

/// <summary>A save whose text would not read back (a serializer that loses members) never replaces a good file.</summary>
public sealed class UnreadableSaveTextTests : IDisposable
{
    private readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    public static TheoryData<string> FaultyTexts => new()
    {
        "",
        "{}",
        "{\"target\":[]}",
        "{\"target\":[{\"tag\":\"EnabledBGM\",\"data\":\"\"}]}",
        "null",
    };

    private static void WriteFilesAs(string text) =>
        World.Services.GetOrAdd<KovraStorageManager.FileText>().Write = _ => text;

    [Theory]
    [MemberData(nameof(FaultyTexts))]
    public void A_text_that_would_not_read_back_leaves_the_file_as_it_was(string faulty)
    {
        KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "EnabledBGM", false);
        string path = KovraStorageManager.ToPath(KovraStorageFilename.Settings_Data);
        byte[] good = File.ReadAllBytes(path);

        WriteFilesAs(faulty);

        // The new value differs from the saved one, and the caller must learn of the refusal
        // through an `IOException`.
        Assert.Throws<IOException>(() => KovraStorageManager.Save(KovraStorageFilename.Settings_Data, "EnabledBGM", true));
        Assert.Equal(good, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_win_saved_while_the_file_text_comes_out_empty_keeps_the_main_copy_and_the_progress_reads_from_the_backup()
    {
        GameDataManager.GameData.stage = 3;
        Assert.True(GameDataManager.SaveGameData());
        string main = KovraStorageManager.ToPath(KovraStorageFilename.Main_Data);
        byte[] good = File.ReadAllBytes(main);

        WriteFilesAs("{}");
        GameDataManager.GameData.stage = 4;
        GameDataManager.SaveGameData();

        // The main file still holds stage 3, so the 4 read after the restart cannot have come from
        // it.
        Assert.Equal(good, File.ReadAllBytes(main));
        data.Restart();
        Assert.Equal(4, GameDataManager.GameData.stage);
    }

    [Fact]
    public void A_version_text_the_xml_cannot_carry_exactly_does_not_stop_the_save()
    {
        GameDataManager.GameData.stage = 6;
        GameDataManager.GameData.lastPlayedVersion = "1.0\uD800";

        Assert.True(GameDataManager.SaveGameData());

        data.Restart();
        Assert.Equal(6, GameDataManager.GameData.stage);
    }
}
