using System.Text;
using Tracebound.Game.Progress;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// The progress record's text as the save holds it once decrypted (its XML), stored in the main copy or in the
/// backup and loaded at the next start. The load never throws, and what it loads must save again.
/// </summary>
public sealed class ProgressRecordTarget(bool backup) : FuzzTarget
{
    public override string Name => backup ? "progress-backup" : "progress-main";

    public override string Reads => backup
        ? "the progress record's XML in the backup copy (preferences)"
        : "the progress record's XML in the main copy (Main_Data.kovra)";

    public override void Run(byte[] input)
    {
        string stored;
        using (Scratch first = Scratch.Start(Name))
        {
            stored = AesTextCipher.Shared.EncryptText(Encoding.UTF8.GetString(input));
            if (backup) KovraStorageManager.SaveBackup(KovraStorageFilename.Main_Data, Const.GameDataTag, stored);
            else KovraStorageManager.Save(KovraStorageFilename.Main_Data, Const.GameDataTag, stored);
            using Scratch next = first.Restart();
            GameData loaded = GameDataManager.GameData;
            loaded.stage = GameData.NextStage(loaded.stage);
            if (!GameDataManager.SaveGameData()) throw Finding("a loaded record could not be saved again");
        }
    }
}
