using System.Security.Cryptography;
using System.Text.Json;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Content;

/// <summary>
/// Checks, before the first scene, what the game cannot run without: the build's key and the data sheets it
/// decrypts. Reading the sheets here also fills the sheet cache, so the scenes do not read them again.
/// </summary>
public static class StartupCheck
{
    private static readonly string KeyVariable = BuildSettings.EnvironmentVariableFor(BuildSettings.AesKeyName);

    private static string FixTheKey =>
        $"Reinstall the game, or set \"{BuildSettings.AesKeyName}\" in {BuildSettings.FileName} beside the game " +
        $"(or the environment variable {KeyVariable}) to the build's key.";

    /// <summary>The data sheets the check reads, with their row types.</summary>
    public static readonly IReadOnlyList<(string Name, Type RowType)> Sheets =
    [
        (Const.StageDataSheet, typeof(StageData)),
        (Const.DrawDataSheet, typeof(DrawData)),
        (Const.BackgroundDataSheet, typeof(BackgroundData)),
    ];

    /// <summary>Null when the game can start.</summary>
    public static StartupProblem? Run(BuildSettings settings)
    {
        string key;
        try
        {
            key = settings.AesKey;
        }
        catch (InvalidOperationException e)
        {
            // The settings' own messages name the file and the variable, never a value.
            return new StartupProblem(e.Message, FixTheKey);
        }
        try
        {
            new AesTextCipher(key).Dispose();
        }
        catch (ArgumentException)
        {
            return new StartupProblem($"The build setting '{BuildSettings.AesKeyName}' is too short: a key has at least 16 characters.", FixTheKey);
        }

        SpreadsheetDataManager? sheets = SpreadsheetDataManager.Instance;
        if (sheets is null) return null; // already logged; the scenes report what they miss
        return Sheet<StageData>(sheets, Const.StageDataSheet)
            ?? Sheet<DrawData>(sheets, Const.DrawDataSheet)
            ?? Sheet<BackgroundData>(sheets, Const.BackgroundDataSheet);
    }

    private static StartupProblem? Sheet<T>(SpreadsheetDataManager sheets, string name)
    {
        string resource = SpreadsheetDataManager.ResourceFolder + name;
        try
        {
            sheets.GetBaseDataList<T>(name);
            return null;
        }
        catch (InvalidDataException)
        {
            return new StartupProblem($"The game data \"{resource}\" is missing.", "Reinstall the game.");
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            return new StartupProblem($"The game data \"{resource}\" does not decrypt with the build's key.",
                $"Reinstall the game. If {KeyVariable} is set, it must hold the build's key; if {BuildSettings.FileName} was edited, restore its \"{BuildSettings.AesKeyName}\".");
        }
        catch (Exception e) when (e is JsonException or InvalidCastException or NotSupportedException or ArgumentException)
        {
            return new StartupProblem($"The game data \"{resource}\" is damaged (or was encrypted with another key).", "Reinstall the game.");
        }
    }
}
