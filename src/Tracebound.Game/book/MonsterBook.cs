using System.Globalization;
using Tracebound.Engine;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Book;

/// <summary>
/// The monster book's counters, one data set per monster in a data-set file of their own (the progress record is
/// left as it is), and the monster summoned last, whose page the book opens at.
/// </summary>
public static class MonsterBook
{
    public const KovraStorageFilename File = KovraStorageFilename.Extra_Data;
    public const string LastSummonedTag = "MonsterBookLast";

    private sealed class Flag { public bool SetAside; }

    private static bool _setAside
    {
        get => World.Services.GetOrAdd<Flag>().SetAside;
        set => World.Services.GetOrAdd<Flag>().SetAside = value;
    }

    public static string Tag(int monsterId) => "MonsterBook_" + monsterId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The monster's counters; an unreadable book reads as empty (and says so once in the log).</summary>
    public static MonsterBookEntry Get(int monsterId) =>
        Read(() => KovraStorageManager.LoadOrDefault<MonsterBookEntry?>(File, Tag(monsterId), null), null) ?? new MonsterBookEntry();

    /// <summary>The id of the monster summoned last, or -1.</summary>
    public static int LastSummonedId => Read(() => KovraStorageManager.LoadOrDefault(File, LastSummonedTag, -1), -1);

    /// <summary>Counts a summon of <paramref name="monster"/> with the stroke's accuracy. A failed write is logged; play goes on.</summary>
    public static void RecordSummon(DrawData monster, int accuracy)
    {
        MonsterBookEntry entry = Get(monster.id);
        entry.summonCount++;
        entry.bestAccuracy = Math.Max(entry.bestAccuracy, accuracy);
        try
        {
            KovraStorageManager.Save(File, Tag(monster.id), entry);
            KovraStorageManager.Save(File, LastSummonedTag, monster.id);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The monster book could not be saved: {ex.Message}");
        }
    }

    private static T Read<T>(Func<T> read, T fallback)
    {
        try
        {
            return read();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidDataException or NotSupportedException)
        {
            // The store now holds an empty list for the file, so this is said once; a copy of what could not be read
            // is kept before the next save replaces it.
            if (_setAside) return fallback;
            _setAside = true;
            string? kept = null;
            try { kept = KovraStorageManager.SetAsideUnreadable(File); }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException) { }
            Log.Warning($"The monster book could not be read and starts empty ({ex.Message})" + (kept is null ? "." : $"; the old file is kept as {kept}."));
            return fallback;
        }
    }
}
