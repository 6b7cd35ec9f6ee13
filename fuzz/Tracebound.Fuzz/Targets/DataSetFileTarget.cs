using System.Text.Json;
using Tracebound.Game.Battle;
using Tracebound.Game.Book;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Storage;
using Tracebound.Toolkit.UI;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// A tagged data-set file as it lies in the data folder, read as the progress file, the settings file and the extra
/// file (monster book, summon tally): each read gives a value or its default, and the next save writes a good file.
/// </summary>
public sealed class DataSetFileTarget : FuzzTarget
{
    private static readonly string[] Flags = ["EnabledBGM", "EnabledSE", "EnabledVoice", "Vibration"];
    private static readonly string[] Volumes = ["VolumeBGM", "VolumeSE", "VolumeVoice"];

    public override string Name => "data-set";

    // The ids of the shipped monsters lie in this range; the book reads an entry for each it shows.
    private const int MonsterIds = 130;

    public override string Reads => "a tagged data-set file (Main_Data, Settings_Data, Extra_Data .kovra)";

    public override void Run(byte[] input)
    {
        using Scratch scratch = Scratch.Start(Name);
        File.WriteAllBytes(KovraStorageManager.ToPath(KovraStorageFilename.Main_Data), input);
        File.WriteAllBytes(KovraStorageManager.ToPath(KovraStorageFilename.Settings_Data), input);
        File.WriteAllBytes(KovraStorageManager.ToPath(KovraStorageFilename.Extra_Data), input);

        GameData progress = GameDataManager.GameData;
        progress.stage = GameData.NextStage(progress.stage);
        if (!GameDataManager.SaveGameData()) throw Finding("the progress could not be saved over the file");

        const KovraStorageFilename settings = KovraStorageFilename.Settings_Data;
        foreach (string flag in Flags) KovraStorageManager.LoadOrDefault(settings, flag, true);
        foreach (string volume in Volumes) KovraStorageManager.LoadOrDefault(settings, volume, 1f);
        // The saved render resolution is read with Load, its reader handling what the JSON reader raises.
        if (KovraStorageManager.Exists(settings, ResolutionAdjustment.SavedRateTag))
        {
            try { KovraStorageManager.Load<float>(settings, ResolutionAdjustment.SavedRateTag); }
            catch (JsonException) { }
        }
        float saved = KovraStorageManager.LoadOrDefault(settings, ResolutionAdjustment.SavedRateTag, 1f);
        KovraStorageManager.Save(settings, ResolutionAdjustment.SavedRateTag, saved * 0.8f);
        KovraStorageManager.Save(settings, "EnabledBGM", false);

        for (int id = 0; id < MonsterIds; id++) MonsterBook.Get(id);
        _ = MonsterBook.LastSummonedId;
        MonsterBook.RecordSummon(new DrawData { id = 103 }, 40);
        SummonTally.Add();

        KovraStorageManager.Reset();
        if (KovraStorageManager.LoadOrDefault(settings, "EnabledBGM", true))
            throw Finding("a setting saved over the file did not read back");
        if (MonsterBook.Get(103).summonCount < 1) throw Finding("a summon recorded over the file did not read back");
    }
}
