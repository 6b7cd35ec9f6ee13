using Tracebound.Engine;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Sheets;

/// <summary>
/// Reads, decrypts and decodes data sheets on a worker while the window opens; the first decoding of a record type is
/// the slow part of the start-up check. The sheet manager takes a sheet from here when it was read without fault;
/// otherwise (a missing file, a wrong key, damaged rows) it reads the sheet itself and reports what is wrong.
/// </summary>
public static class SheetPrefetch
{
    private static readonly object Gate = new();
    private static Task<Dictionary<string, (Type Type, object[] Rows)>>? _pending;

    /// <summary>Starts reading the sheets "Data/" + name under <paramref name="assetRoot"/>.</summary>
    public static void Start(string assetRoot, Func<string> readKeyString, IReadOnlyList<(string Name, Type RowType)> sheets)
    {
        lock (Gate) _pending = Task.Run(() => Read(assetRoot, readKeyString, sheets));
    }

    /// <summary>The sheet's rows when they were read ahead as <paramref name="rowType"/> (once: the caller keeps them).</summary>
    public static bool TryTake(string name, Type rowType, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object[]? rows)
    {
        rows = null;
        Task<Dictionary<string, (Type Type, object[] Rows)>>? pending;
        lock (Gate) pending = _pending;
        if (pending is null) return false;
        Dictionary<string, (Type Type, object[] Rows)> read = pending.GetAwaiter().GetResult();
        lock (read)
        {
            if (!read.Remove(name, out var sheet) || sheet.Type != rowType) return false;
            rows = sheet.Rows;
            return true;
        }
    }

    private static Dictionary<string, (Type, object[])> Read(string assetRoot, Func<string> readKeyString, IReadOnlyList<(string Name, Type RowType)> sheets)
    {
        // Whatever fails here is read again, and reported, where the game asks for the sheet.
        var read = new Dictionary<string, (Type, object[])>(StringComparer.Ordinal);
        AesTextCipher cipher;
        try
        {
            cipher = new AesTextCipher(readKeyString());
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return read;
        }
        using (cipher)
        {
            foreach ((string name, Type rowType) in sheets)
            {
                try
                {
                    string file = Path.Combine(assetRoot, SpreadsheetDataManager.ResourceFolder + name + ".txt");
                    string json = cipher.DecryptText(TextAsset.Decode(File.ReadAllBytes(file)));
                    object[] rows = JsonHelper.GetJsonArray(json, rowType);
                    lock (read) read[name] = (rowType, rows);
                }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                }
            }
        }
        return read;
    }
}
