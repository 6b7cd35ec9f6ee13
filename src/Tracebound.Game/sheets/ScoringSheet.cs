using System.Globalization;
using Tracebound.Engine;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Sheets;

/// <summary>
/// The scoring sheet, "Data/" + <see cref="Const.ScoringDataSheet"/>: one row of <see cref="ScoringData"/>. The board
/// reads it when it is set up; the tuning bench starts from it and writes it.
/// </summary>
public static class ScoringSheet
{
    /// <summary>The values the game scores with: the sheet's row, or the defaults (one warning a run) when it does not read.</summary>
    public static ScoringData Current()
    {
        SpreadsheetDataManager? sheets = SpreadsheetDataManager.Instance;
        if (sheets is null) return new ScoringData();
        string? problem;
        try
        {
            List<ScoringData> rows = sheets.GetBaseDataList<ScoringData>(Const.ScoringDataSheet);
            problem = rows.Count != 1 ? $"it holds {rows.Count} rows instead of one" : rows[0] is null ? "its row is empty" : rows[0].Problem();
            if (problem is null) return rows[0].Copy();
        }
        catch (Exception e) when (e is InvalidDataException or System.Security.Cryptography.CryptographicException
            or System.Text.Json.JsonException or FormatException)
        {
            problem = e.Message;
        }
        Log.Warning($"The scoring sheet \"{SpreadsheetDataManager.ResourceFolder}{Const.ScoringDataSheet}\" is not usable ({problem}); the board scores with its built-in values.");
        var defaults = new ScoringData();
        SpreadsheetDataManager.Remember(Const.ScoringDataSheet, defaults);
        return defaults.Copy();
    }

    /// <summary>The sheet's plain JSON source for the values, as the repository keeps it.</summary>
    public static string SourceText(ScoringData values) => string.Format(CultureInfo.InvariantCulture,
        "[\n  {{\"drawUpdateDistance\": {0}, \"errorMarginMin\": {1}, \"errorMarginMax\": {2}, \"errorMarginLengthPercentage\": {3}, \"splitCount\": {4}}}\n]\n",
        Number(values.drawUpdateDistance), Number(values.errorMarginMin), Number(values.errorMarginMax),
        Number(values.errorMarginLengthPercentage), values.splitCount);

    /// <summary>
    /// Writes the values as the encrypted resource under <paramref name="assetRoot"/> (and, when given, the plain
    /// source beside the repository's resources), each replaced whole, and makes them the values of this run.
    /// </summary>
    /// <exception cref="ArgumentException">The values are not ones the board can score with.</exception>
    /// <exception cref="IOException">A file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">A file may not be written.</exception>
    public static IReadOnlyList<string> Save(ScoringData values, IEnumerable<string> assetRoots, string? sourceFolder)
    {
        if (values.Problem() is string problem) throw new ArgumentException(problem, nameof(values));
        string source = SourceText(values);
        var written = new List<string>();
        foreach (string root in assetRoots.Distinct(StringComparer.Ordinal))
        {
            string resource = Path.Combine(root, SpreadsheetDataManager.ResourceFolder + Const.ScoringDataSheet + ".txt");
            AtomicFile.WriteAllText(resource, AesTextCipher.Shared.EncryptText(source));
            written.Add(resource);
        }
        if (sourceFolder is not null)
        {
            string plain = Path.Combine(sourceFolder, Const.ScoringDataSheet + ".json");
            AtomicFile.WriteAllText(plain, source);
            written.Add(plain);
        }
        SpreadsheetDataManager.Remember(Const.ScoringDataSheet, values.Copy());
        return written;
    }

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
