using Tracebound.Engine;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Game.Sheets;

/// <summary>
/// Reads the encrypted data sheets ("Data/" + sheet name) on first demand and keeps their rows for the rest of
/// the run. Callers get a fresh list each time; the rows themselves are shared.
/// </summary>
public sealed class SpreadsheetDataManager : SingletonComponent<SpreadsheetDataManager>
{
    public const string ResourceFolder = "Data/";

    private sealed class Rows : Dictionary<string, List<object>>
    {
        public Rows() : base(StringComparer.Ordinal) { }
    }

    private static Rows dataDictionary => World.Services.GetOrAdd<Rows>();

    private string downloadDate = "";

    public string DownloadDateString => downloadDate;

    protected override void Awake()
    {
        if (CheckInstance())
        {
            return;
        }
        try
        {
            downloadDate = LoadData(Const.DownloadDateAsset);
        }
        catch (Exception e)
        {
            Log.Warning($"The sheet date \"{ResourceFolder}{Const.DownloadDateAsset}\" is unreadable: {e.Message}");
        }
    }

    /// <summary>The sheet's rows in sheet order, in a new list.</summary>
    /// <exception cref="InvalidDataException">The resource is missing.</exception>
    /// <exception cref="System.Security.Cryptography.CryptographicException">The resource does not decrypt.</exception>
    /// <exception cref="System.Text.Json.JsonException">The sheet is not a JSON array of T.</exception>
    public List<T> GetBaseDataList<T>(string worksheetName)
    {
        if (!ExistsDataList(worksheetName))
        {
            LoadAndCache<T>(worksheetName);
        }
        List<object> rows = dataDictionary[worksheetName];
        var result = new List<T>(rows.Count);
        foreach (object row in rows)
        {
            result.Add((T)row);
        }
        return result;
    }

    public bool LoadAndCache<T>(string worksheetName)
    {
        string typeName = typeof(T).FullName!;
        object[] records = SheetPrefetch.TryTake(worksheetName, typeof(T), out object[]? read)
            ? read
            : JsonHelper.GetJsonArray(LoadData(worksheetName), typeName);
        dataDictionary[worksheetName] = new List<object>(records);
        return dataDictionary.ContainsKey(worksheetName);
    }

    public bool ExistsDataList(string worksheetName) => dataDictionary.ContainsKey(worksheetName);

    /// <summary>The decrypted text of the resource "Data/" + <paramref name="assetName"/>.</summary>
    public string LoadData(string assetName)
    {
        TextAsset asset = Resources.Load<TextAsset>(ResourceFolder + assetName)
            ?? throw new InvalidDataException($"No sheet resource \"{ResourceFolder}{assetName}\".");
        return AesTextCipher.Shared.DecryptText(asset.text);
    }

    // Shortcuts for the scenes, over the shared selection rules.

    public StageData? GetStageData(int stage) =>
        SheetSelection.StageRowFor(GetBaseDataList<StageData>(Const.StageDataSheet), stage);

    public DrawData? GetDrawData(int stage, int drawId) =>
        SheetSelection.MonsterFor(GetBaseDataList<DrawData>(Const.DrawDataSheet), stage, drawId);

    public BackgroundData GetBackgroundData(int stage) =>
        SheetSelection.BackgroundFor(GetBaseDataList<BackgroundData>(Const.BackgroundDataSheet), stage);

    internal static void ClearCache() => dataDictionary.Clear();

    /// <summary>Makes the row the sheet's only row for the rest of the run (a sheet just written, or the defaults standing in for one that does not read).</summary>
    internal static void Remember(string worksheetName, object row) => dataDictionary[worksheetName] = new List<object> { row };
}
