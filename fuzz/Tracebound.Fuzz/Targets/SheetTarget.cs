using Tracebound.Content;
using Tracebound.Engine;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Fuzz.Targets;

/// <summary>
/// One data sheet, chosen by the input's first byte, and the other two as shipped: the start-up check reads all
/// three and either passes or names the sheet at fault; a sheet that passes serves the stage set-up's picks.
/// Decrypted, the input is the sheet's JSON (encrypted here as the build encrypts it); encrypted, it is the
/// resource file itself.
/// </summary>
public sealed class SheetTarget(bool encrypted) : FuzzTarget
{
    private static readonly string ShippedData = Path.Combine(AppContext.BaseDirectory, "assets", SpreadsheetDataManager.ResourceFolder);

    // Stages past the sheet's rows repeat its last rows; a few beyond them are enough.
    private const int StagesPicked = 40;

    public override string Name => encrypted ? "sheet-encrypted" : "sheet-decrypted";

    public override string Reads => encrypted
        ? "a data sheet's resource file (assets/Data/*.txt), first byte picks the sheet"
        : "a data sheet's JSON after decryption, first byte picks the sheet";

    public override void Run(byte[] input)
    {
        if (input.Length == 0) return;
        using Scratch scratch = Scratch.Start(Name);
        string assets = Scratch.Folder(Name + "-assets");
        string data = Path.Combine(assets, SpreadsheetDataManager.ResourceFolder);
        Directory.CreateDirectory(data);
        foreach (string file in Directory.GetFiles(ShippedData, "*.txt")) File.Copy(file, Path.Combine(data, Path.GetFileName(file)));

        string sheet = StartupCheck.Sheets[input[0] % StartupCheck.Sheets.Count].Name;
        byte[] body = input[1..];
        string path = Path.Combine(data, sheet + ".txt");
        if (encrypted) File.WriteAllBytes(path, body);
        else File.WriteAllText(path, AesTextCipher.Shared.EncryptText(TextAsset.Decode(body)));

        Resources.assetRoot = assets;
        var manager = new GameObject("Sheets").AddComponent<SpreadsheetDataManager>();
        if (StartupCheck.Run(BuildSettings.Current) is not null) return;
        for (int stage = 1; stage <= StagesPicked; stage++)
        {
            StageData? row = manager.GetStageData(stage);
            manager.GetDrawData(stage, row?.drawId ?? 0);
            manager.GetBackgroundData(stage);
        }
    }
}
