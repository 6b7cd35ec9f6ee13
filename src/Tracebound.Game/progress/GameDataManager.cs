using Tracebound.Engine;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Progress;

/// <summary>
/// Owns the one shared <see cref="GameData"/>: loads it on first use (main copy, backup copy, the more advanced
/// of the two, else a new record) and saves it to both copies. Nothing here ever throws to the player.
/// </summary>
public static class GameDataManager
{
    /// <summary>How reading the main copy went.</summary>
    public enum LoadState
    {
        NoFile = 0,
        ExistsClashed = 1,
        DeserializeFailed = 2,
        Old = 3,
        Succeeded = 4,
    }

    // What the player is told (once a run) when the progress cannot be read or written.
    public const string UnreadableProgressTitle = "Saved progress unreadable";
    public const string UnreadableProgressMessage =
        "Your saved progress could not be read, so a new game starts at stage 1. The old save was kept in the game's data folder (files named \"unreadable\"); it may still be recovered.";

    public const string UnsavedProgressTitle = "Progress not saved";
    public const string UnsavedProgressDiskFull =
        "The disk is full, so your progress could not be saved. Free some space; the game saves again after your next win.";
    public const string UnsavedProgressMessage =
        "Your progress could not be written to the game's data folder. Check that the folder can be written to; the game saves again after your next win.";

    private const KovraStorageFilename StoreFile = KovraStorageFilename.Main_Data;

    // Shortened forms of the serializer's pair element names, applied in this order when saving.
    private static readonly (string Full, string Short)[] ElementNameShortenings =
    {
        ("KeyValueOfintint", "KVOii"),
        ("KeyValueOfintlong", "KVOil"),
        ("KeyValueOfintInfiniteFloat", "KVOiIF"),
    };

    private sealed class Loaded
    {
        public GameData? Data;
        public bool UnsavedProgressShown;
    }

    private static Loaded State => World.Services.GetOrAdd<Loaded>();

    private static GameData? dataCache
    {
        get => State.Data;
        set => State.Data = value;
    }

    private static bool unsavedProgressShown
    {
        get => State.UnsavedProgressShown;
        set => State.UnsavedProgressShown = value;
    }

    /// <summary>The shared record, loaded on first use.</summary>
    public static GameData GameData => dataCache ??= LoadGameData();

    public static bool IsLoaded => dataCache is not null;

    /// <summary>Whether a main or backup copy is stored; an unreadable main file counts as none.</summary>
    public static bool ExistsGameData()
    {
        try
        {
            if (KovraStorageManager.Exists(StoreFile, Const.GameDataTag))
            {
                return true;
            }
        }
        catch (Exception e)
        {
            Log.Warning($"The progress file is unreadable ({e.GetType().Name}); looking for the backup.");
        }
        return KovraStorageManager.ExistsBackup(StoreFile, Const.GameDataTag);
    }

    public static GameData LoadGameData()
    {
        LoadState state = LoadState.ExistsClashed;
        GameData? main = null;
        string? mainText = null;
        Exception? mainError = null;
        try
        {
            if (!KovraStorageManager.Exists(StoreFile, Const.GameDataTag))
            {
                state = LoadState.NoFile;
            }
            else
            {
                state = LoadState.DeserializeFailed;
                string stored = KovraStorageManager.Load<string>(StoreFile, Const.GameDataTag);
                main = StringToGameData(stored);
                mainText = stored;
                state = LoadState.Succeeded;
            }
        }
        catch (Exception e)
        {
            main = null;
            mainError = e;
        }

        GameData? backup = ReadBackup(out Exception? backupError, out string? backupText);
        // The main copy wins unless the other one is further; without a backup, that other one is a new record.
        GameData fallback = backup ?? CreateData();
        bool useMain = main is not null && main.stage >= fallback.stage;
        GameData result = useMain ? main! : fallback;
        if (useMain)
        {
            if (backupError is not null)
            {
                string kept = SetAsideUnreadableCopies(main: false, backup: true);
                Log.Warning($"The progress record's backup is unreadable ({backupError.GetType().Name}); {kept}using the main copy.");
            }
            if (!string.Equals(mainText, backupText, StringComparison.Ordinal))
            {
                RestoreBackupCopy(mainText!);
            }
        }
        else if (backup is not null)
        {
            if (mainError is not null)
            {
                string kept = SetAsideUnreadableCopies(main: true, backup: false);
                Log.Warning($"The progress record's main copy is unreadable ({state}, {mainError.GetType().Name}); {kept}using the backup.");
            }
            RestoreMainCopy(backupText!);
        }
        else if (mainError is not null || backupError is not null)
        {
            string kept = SetAsideUnreadableCopies(mainError is not null, backupError is not null);
            Log.Warning($"Neither copy of the progress record is readable (main: {Describe(state, mainError)}, backup: {Describe(backupError)}); {kept}starting a new record.");
            NativeAlert.Show(UnreadableProgressTitle, UnreadableProgressMessage);
        }
        result.OnDeserialized();

        string current = Application.version;
        if (!IsSameVersion(current, result.lastPlayedVersion))
        {
            result.lastPlayedVersion = current;
        }
        return result;
    }

    /// <summary>The backup copy, or a new record when there is none or it is unreadable.</summary>
    public static GameData LoadGameDataBackup(LoadState mainLoadState) => ReadBackup(out _, out _) ?? CreateData();

    /// <summary>The backup copy (and its stored text); null when there is none or (with the error) when it is unreadable.</summary>
    private static GameData? ReadBackup(out Exception? error, out string? text)
    {
        error = null;
        text = null;
        try
        {
            if (!KovraStorageManager.ExistsBackup(StoreFile, Const.GameDataTag)) return null;
            string stored = KovraStorageManager.LoadBackup(StoreFile, Const.GameDataTag);
            GameData data = StringToGameData(stored);
            text = stored;
            return data;
        }
        catch (Exception e)
        {
            error = e;
            return null;
        }
    }

    /// <summary>
    /// The progress came from the backup: the main copy (missing, damaged or behind) is written again from it at
    /// once, so the next start reads the main copy instead of warning again and setting aside one more copy.
    /// </summary>
    private static void RestoreMainCopy(string backupText)
    {
        try
        {
            KovraStorageManager.Save(StoreFile, Const.GameDataTag, backupText);
            Log.Info("The progress record's main copy was written again from the backup.");
        }
        catch (Exception e)
        {
            Log.Warning($"The progress record's main copy could not be written again from the backup ({e.GetType().Name}); the backup still holds the progress.");
        }
    }

    /// <summary>
    /// The progress came from the main copy and the backup is missing, damaged or differs (a save ended between
    /// its two writes): the backup is written again from the main copy at once. Left behind, it would fall one
    /// more save back with every such interruption, and a later damaged main copy would bring back that old stage.
    /// </summary>
    private static void RestoreBackupCopy(string mainText)
    {
        try
        {
            KovraStorageManager.SaveBackup(StoreFile, Const.GameDataTag, mainText);
            Log.Info("The progress record's backup was written again from the main copy.");
        }
        catch (Exception e)
        {
            Log.Warning($"The progress record's backup could not be written again from the main copy ({e.GetType().Name}); the main copy still holds the progress.");
        }
    }

    /// <summary>
    /// Copies what could not be read out of the way of the next save, which would otherwise overwrite it: a fixed
    /// key or a repaired file may still read it. Returns the log's note of what was kept.
    /// </summary>
    private static string SetAsideUnreadableCopies(bool main, bool backup)
    {
        var kept = new List<string>(2);
        try
        {
            if (main && KovraStorageManager.SetAsideUnreadable(StoreFile) is string mainCopy)
            {
                kept.Add(mainCopy);
            }
            if (backup && KovraStorageManager.SetAsideUnreadableBackup(StoreFile, Const.GameDataTag) is string backupCopy)
            {
                kept.Add(backupCopy);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unreadable progress could not be copied aside ({e.GetType().Name}).");
        }
        return kept.Count == 0 ? "" : $"kept them as {string.Join(" and ", kept)}; ";
    }

    private static string Describe(LoadState state, Exception? error) =>
        error is null ? "none stored" : $"{state}, {error.GetType().Name}";

    private static string Describe(Exception? error) => error is null ? "none stored" : error.GetType().Name;

    public static GameData CreateData() => new() { lastPlayedVersion = Application.version };

    /// <summary>
    /// Writes the record to the main copy and to the backup; each side's failure is kept to itself. When neither
    /// copy could be written the player is told, once a run: the progress lives only in memory from then on.
    /// Returns whether the record is on disk: true when at least one copy was written (a start reads either).
    /// </summary>
    public static bool SaveGameData()
    {
        string text;
        try
        {
            text = CheckedGameDataString(GameData);
        }
        catch (Exception e)
        {
            Log.Error($"The progress record could not be encoded ({e.GetType().Name}); nothing was saved.");
            return false;
        }
        Exception? mainError = null, backupError = null;
        try
        {
            KovraStorageManager.Save(StoreFile, Const.GameDataTag, text);
        }
        catch (Exception e)
        {
            mainError = e;
            Log.Warning($"Saving the progress record failed ({e.GetType().Name}); the previous file is kept.");
        }
        try
        {
            KovraStorageManager.SaveBackup(StoreFile, Const.GameDataTag, text);
        }
        catch (Exception e)
        {
            backupError = e;
            Log.Warning($"Saving the progress backup failed ({e.GetType().Name}); the previous backup is kept.");
        }
        if (mainError is not null && backupError is not null && !unsavedProgressShown)
        {
            unsavedProgressShown = true;
            bool diskFull = KovraStorageManager.IsDiskFullError(mainError) || KovraStorageManager.IsDiskFullError(backupError);
            NativeAlert.Show(UnsavedProgressTitle, diskFull ? UnsavedProgressDiskFull : UnsavedProgressMessage);
        }
        return mainError is null || backupError is null;
    }

    /// <summary>Makes the record in the AES text the shared one; false, with the cache unchanged, when it does not read.</summary>
    public static bool OverWriteGameData(string dataString)
    {
        try
        {
            GameData data = StringToGameData(dataString);
            data.OnDeserialized();
            dataCache = data;
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"The progress text was not taken over ({e.GetType().Name}).");
            return false;
        }
    }

    public static string GetGameDataString() => GameDataToString(GameData);

    public static string GameDataToString(GameData data) => AesTextCipher.Shared.EncryptText(GameDataToXml(data));

    private static string GameDataToXml(GameData data)
    {
        data.PreSerialize();
        string xml = GameDataXml.Write(data);
        foreach (var (full, shortened) in ElementNameShortenings)
        {
            xml = xml.Replace(full, shortened, StringComparison.Ordinal);
        }
        return xml;
    }

    /// <summary>
    /// The record's AES text, checked to read back as the same record: a text that would not (a serializer that lost
    /// members) must never replace a good save.
    /// </summary>
    /// <exception cref="InvalidDataException">The text does not read back as the record.</exception>
    private static string CheckedGameDataString(GameData data)
    {
        string xml = GameDataToXml(data);
        string text = AesTextCipher.Shared.EncryptText(xml);
        GameData readBack = StringToGameData(text);
        readBack.PreDeserialize();
        if (!string.Equals(GameDataToXml(readBack), xml, StringComparison.Ordinal))
        {
            throw new InvalidDataException("The progress record's text does not read back as the record.");
        }
        return text;
    }

    /// <summary>The record in the AES text; its list is built only by <see cref="GameData.OnDeserialized"/>.</summary>
    public static GameData StringToGameData(string str)
    {
        string xml = AesTextCipher.Shared.DecryptText(str);
        foreach (var (full, shortened) in ElementNameShortenings)
        {
            xml = xml.Replace(shortened, full, StringComparison.Ordinal);
        }
        return GameDataXml.Read(xml);
    }

    /// <summary>A new record in memory; nothing is saved.</summary>
    public static void ResetData()
    {
        GameData data = CreateData();
        data.OnDeserialized();
        dataCache = data;
    }

    /// <summary>
    /// Only an equal version keeps the stored text. A stored text that is no dotted version (or none at all)
    /// cannot be compared and counts as different, so the load replaces it instead of failing.
    /// </summary>
    internal static bool IsSameVersion(string current, string? stored)
    {
        if (stored is null)
        {
            return false;
        }
        try
        {
            return current.CompareVersion(stored) == 0;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return false;
        }
    }

    internal static void ClearCache()
    {
        dataCache = null;
        unsavedProgressShown = false;
    }
}
