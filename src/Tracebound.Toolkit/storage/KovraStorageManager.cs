using System.Runtime.ExceptionServices;
using System.Text;
using Tracebound.Engine;

namespace Tracebound.Toolkit.Storage;

/// <summary>
/// The tagged data-set store: each <see cref="KovraStorageFilename"/> is one JSON file in the data folder, read
/// once into a cached list and rewritten whole on every save. Text values can be mirrored into the preference
/// store as backups under "{file}?tag={tag}".
/// </summary>
public static partial class KovraStorageManager
{
    public const string FileExtension = ".kovra";
    public const string BackupKeyFormat = "{0}?tag={1}";

    private const int DiskFullCode = 112;
    private const int HandleDiskFullCode = 39;
    private const int NoSpaceErrno = 28;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private sealed class Cache
    {
        public readonly Dictionary<string, List<DataSet>> DataSets = new(StringComparer.Ordinal);
        public readonly HashSet<(KovraStorageFilename, string)> DamagedEntriesReported = new();
    }

    private static Cache State => World.Services.GetOrAdd<Cache>();
    private static Dictionary<string, List<DataSet>> dataSetDictionary => State.DataSets;
    private static HashSet<(KovraStorageFilename, string)> damagedEntriesReported => State.DamagedEntriesReported;

    public static void Save<T>(KovraStorageFilename file, string tag, T value)
    {
        List<DataSet> list = SaveDataSet(file, tag, value);
        SaveList(file, list);
    }

    /// <exception cref="KeyNotFoundException">The file holds no data set with the tag.</exception>
    public static T Load<T>(KovraStorageFilename file, string tag)
    {
        DataSet dataSet = LoadDataSet(file, tag) ?? throw new KeyNotFoundException($"{file} holds no data set \"{tag}\".");
        return dataSet.Load<T>();
    }

    /// <summary>
    /// The stored value, or the default when the tag is absent. In the settings file a damaged entry (a value of
    /// another type, no value at all) also gives the default, with one warning per entry and run; the other
    /// entries still load. Elsewhere a damaged entry raises, as <see cref="Load{T}"/> does.
    /// </summary>
    public static T LoadOrDefault<T>(KovraStorageFilename file, string tag, T defaultValue)
    {
        if (!Exists(file, tag))
        {
            return defaultValue;
        }
        if (file != KovraStorageFilename.Settings_Data)
        {
            return Load<T>(file, tag);
        }
        try
        {
            return Load<T>(file, tag);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (damagedEntriesReported.Add((file, tag)))
            {
                Log.Warning($"{file}{FileExtension}: the entry \"{tag}\" is damaged ({e.GetType().Name}); using its default.");
            }
            return defaultValue;
        }
    }

    public static bool Exists(KovraStorageFilename file, string tag) => ExistsDataSet(file, tag);

    /// <summary>Whether the file is on disk; does not read it.</summary>
    public static bool Exists(KovraStorageFilename file) => File.Exists(ToPath(file));

    public static void Remove(KovraStorageFilename file, string tag)
    {
        List<DataSet> list = GetDataSetList(file);
        int index = list.FindIndex(d => string.Equals(d.tag, tag, StringComparison.Ordinal));
        if (index < 0)
        {
            return;
        }
        list.RemoveAt(index);
        SaveList(file, list);
    }

    /// <summary>Saves the text and its backup; a failed save still leaves the backup written.</summary>
    public static void SaveAndBackup(KovraStorageFilename file, string tag, string text)
    {
        try
        {
            Save(file, tag, text);
        }
        catch (Exception e)
        {
            Log.Warning($"Saving \"{tag}\" to {file} failed ({e.GetType().Name}); writing the backup only.");
        }
        SaveBackup(file, tag, text);
    }

    public static void SaveBackup(KovraStorageFilename file, string tag, string text)
    {
        Preferences.SetString(BackupKey(file, tag), text);
        Preferences.Save();
    }

    public static bool ExistsBackup(KovraStorageFilename file, string tag) => Preferences.HasKey(BackupKey(file, tag));

    /// <summary>The backup text, or empty text when there is none.</summary>
    public static string LoadBackup(KovraStorageFilename file, string tag) => Preferences.GetString(BackupKey(file, tag), "");

    /// <summary>Shows the disk-full alert for a disk-full error and returns; any other error is raised again.</summary>
    public static void IsDiskFull(Exception ex, Func<string> getDiskFullMessage)
    {
        ArgumentNullException.ThrowIfNull(ex);
        if (IsDiskFullError(ex))
        {
            NativeAlert.Show(ex.Message, getDiskFullMessage());
            return;
        }
        ExceptionDispatchInfo.Capture(ex).Throw();
    }

    /// <summary>The whole file as text, read from disk past the cache.</summary>
    public static string LoadRawString(KovraStorageFilename file) => File.ReadAllText(ToPath(file), Encoding.UTF8);

    /// <summary>Replaces the file's text on disk past the cache; a later <see cref="Save{T}"/> writes the cached list over it.</summary>
    public static void SaveRawString(KovraStorageFilename file, string text) => AtomicFile.WriteAllText(ToPath(file), text);

    /// <summary>Drops every cached list; the next access reads the files again.</summary>
    public static void Reset()
    {
        dataSetDictionary.Clear();
        damagedEntriesReported.Clear();
    }

    public static string BackupKey(KovraStorageFilename file, string tag) => string.Format(BackupKeyFormat, file, tag);

    /// <summary>Where the file of a storage set lies in the data folder.</summary>
    public static string ToPath(KovraStorageFilename file)
    {
        // Only the declared files: a stray number must not name some other file in the data folder.
        if (!Enum.IsDefined(file))
        {
            throw new ArgumentOutOfRangeException(nameof(file), (int)file, "Not a data-set file.");
        }
        return Path.Combine(Application.persistentDataPath, file + FileExtension);
    }

    private static List<DataSet> GetDataSetList(KovraStorageFilename file)
    {
        string key = file.ToString();
        if (dataSetDictionary.TryGetValue(key, out List<DataSet>? cached))
        {
            return cached;
        }
        try
        {
            string path = ToPath(file);
            // The first access of a run also clears away what interrupted writes of an earlier run left.
            AtomicFile.DeleteStaleTemporaries(path);
            // Nothing that would block the read (a named pipe) or fail every save (a folder) is opened.
            if (UnreadableCopies.MoveAsideUnlessReadable(path) is (string aside, DataEntryKind kind))
            {
                Log.Warning($"{file}{FileExtension} {DataEntry.Describe(kind)}; it is kept as {aside} and the file starts anew.");
            }
            List<DataSet> list = File.Exists(path) ? LoadList(path) : new List<DataSet>();
            dataSetDictionary[key] = list;
            return list;
        }
        catch (Exception e)
        {
            // From now on the file reads as empty in this run, and its next save replaces the unreadable text.
            var empty = new List<DataSet>();
            dataSetDictionary[key] = empty;
            if (file == KovraStorageFilename.Settings_Data)
            {
                string? kept = null;
                try { kept = SetAsideUnreadable(file); }
                catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException) { }
                Log.Warning($"{file}{FileExtension} is unreadable ({e.GetType().Name}); {(kept is null ? "" : $"it is kept as {kept}; ")}using default settings.");
                return empty;
            }
            throw;
        }
    }

    private static List<DataSet> SaveDataSet<T>(KovraStorageFilename file, string tag, T value)
    {
        List<DataSet> list = GetDataSetList(file);
        foreach (DataSet dataSet in list)
        {
            if (string.Equals(dataSet.tag, tag, StringComparison.Ordinal))
            {
                dataSet.Save(tag, value);
                return list;
            }
        }
        list.Add(DataSet.CreateInstance(tag, value));
        return list;
    }

    private static DataSet? LoadDataSet(KovraStorageFilename file, string tag) =>
        GetDataSetList(file).Find(d => string.Equals(d.tag, tag, StringComparison.Ordinal));

    private static bool ExistsDataSet(KovraStorageFilename file, string tag) => LoadDataSet(file, tag) is not null;

    /// <summary>Writes beside the old file and renames over it: a failed or interrupted write keeps the old file.</summary>
    private static void SaveList(KovraStorageFilename file, List<DataSet> list) =>
        AtomicFile.WriteAllText(ToPath(file), CheckedText(file, list));

    private static List<DataSet> LoadList(string path) => LoadJson(File.ReadAllText(path, Encoding.UTF8));

    private static List<DataSet> LoadJson(string json)
    {
        List<DataSet>? list = FieldJson.Deserialize<Serialization<DataSet>>(json).target;
        if (list is null || list.Contains(null!))
        {
            throw new System.Text.Json.JsonException("The data-set file does not hold a list of data sets.");
        }
        return list;
    }

    /// <summary>Whether the error is the platform's disk-full error (or, outside Windows, no space left on the device).</summary>
    public static bool IsDiskFullError(Exception ex)
    {
        int code = ex.HResult & 0xFFFF;
        if (code is DiskFullCode or HandleDiskFullCode)
        {
            return true;
        }
        // Outside Windows the runtime reports the system's own error number: ENOSPC.
        return !OperatingSystem.IsWindows() && ex is IOException && code == NoSpaceErrno;
    }
}
