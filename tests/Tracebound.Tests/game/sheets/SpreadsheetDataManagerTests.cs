/*
 * Tests how SpreadsheetDataManager loads, caches and recovers sheets, using small encrypted files
 * written to a temporary folder. The constructor points Resources at that folder and adds the
 * manager, and the tests then write a sheet, request it and inspect the rows or the exception.
 * Successful reads are cached and failed ones are not, so writing a file again has an effect only
 * after a failure. The asset root is static, so it affects all code that loads resources in the
 * process.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Tracebound.Engine;
using Tracebound.Game.Sheets;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Game.Sheets;

/// <summary>The sheet cache over resources of the test's own, in a temporary asset folder.</summary>
public sealed class SpreadsheetDataManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The GUID gives each test case its own folder, so runs can't overwrite each other's sheets.
    /// </summary>
    private readonly string assets = Path.Combine(Path.GetTempPath(), "tracebound-assets-" + Guid.NewGuid().ToString("N"));
    private readonly SpreadsheetDataManager sheets;

    public SpreadsheetDataManagerTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Data"));
        Resources.assetRoot = assets;
        // The date sheet and the asset root must be in place before the component is added,
        // because the manager reads the date as it starts.
        WriteSheet("DownloadDate", "2030-01-02");
        sheets = new GameObject("Sheets").AddComponent<SpreadsheetDataManager>();
    }

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(assets, recursive: true);
    }

    /// <summary>
    /// Encrypts under the game's own key, so the manager can read the result; WriteResource stores
    /// text as it is, for the broken cases.
    /// </summary>
    private void WriteSheet(string name, string plain) => WriteResource(name, AesTextCipher.Shared.EncryptText(plain));

    private void WriteResource(string name, string text)
    {
        File.WriteAllText(Path.Combine(assets, "Data", name + ".txt"), text);
        // Drops texts loaded earlier, so that a later load sees the new file and not the old
        // content.
        Resources.UnloadUnusedAssets();
    }

    [Fact]
    public void Rows_are_parsed_once_and_every_caller_gets_its_own_list_of_the_same_rows()
    {
        WriteSheet("StageData", "[{\"id\":1,\"stage\":1,\"targetAccuracy\":40},{\"id\":2,\"stage\":5,\"drawId\":3}]");

        List<StageData> first = sheets.GetBaseDataList<StageData>("StageData");
        // Emptying the caller's list must not touch the cache, which is why the second call still
        // finds two rows.
        first.Clear();
        WriteSheet("StageData", "[]"); // the cache does not read again
        List<StageData> second = sheets.GetBaseDataList<StageData>("StageData");
        List<StageData> third = sheets.GetBaseDataList<StageData>("StageData");

        Assert.Equal(2, second.Count);
        Assert.NotSame(second, third);
        Assert.Same(second[1], third[1]);
        Assert.Equal((3, -1), (second[1].drawId, second[1].enemyDrawId)); // a missing member keeps its default
        Assert.Equal(-1, second[0].drawId);
        Assert.Equal("2030-01-02", sheets.DownloadDateString);
    }

    [Fact]
    public void An_empty_array_is_an_empty_sheet()
    {
        WriteSheet("BackgroundData", "[]");

        Assert.Empty(sheets.GetBaseDataList<BackgroundData>("BackgroundData"));
        // A sheet without rows still counts as loaded, so an empty list can be told apart from a
        // failed read.
        Assert.True(sheets.ExistsDataList("BackgroundData"));
    }

    /// <summary>
    /// Each kind fails at a different step: finding the file, decoding Base64, removing the
    /// padding, or parsing JSON. Decrypted noise gets past the padding check and is refused only by
    /// the parser.
    /// </summary>
    public static TheoryData<string, Type> BrokenResources => new()
    {
        { "missing", typeof(InvalidDataException) },
        { "plain", typeof(FormatException) },
        { "wrong key", typeof(CryptographicException) },
        { "wrong key, padding passes by chance", typeof(JsonException) },
        { "not json", typeof(JsonException) },
        { "not an array", typeof(JsonException) },
    };

    [Theory]
    [MemberData(nameof(BrokenResources))]
    public void A_broken_sheet_raises_and_is_tried_again_on_the_next_call(string kind, Type error)
    {
        // The "missing" kind has no case on purpose of the setup: nothing is written, so the
        // resource does not exist.
        switch (kind)
        {
            case "plain": WriteResource("DrawData", "[{\"id\":1}]"); break;
            case "wrong key": WriteResource("DrawData", UnderAnotherKey(paddingPasses: false)); break;
            case "wrong key, padding passes by chance": WriteResource("DrawData", UnderAnotherKey(paddingPasses: true)); break;
            case "not json": WriteSheet("DrawData", "[{\"id\":1,"); break;
            case "not an array": WriteSheet("DrawData", "{\"id\":1}"); break;
        }

        Exception thrown = Record.Exception(() => sheets.GetBaseDataList<DrawData>("DrawData"))!;

        // Accepts subclasses, since JSON and padding errors may arrive as more specific types.
        Assert.IsAssignableFrom(error, thrown);
        // The failure must leave nothing in the cache, otherwise the corrected sheet written next
        // would not be read.
        Assert.False(sheets.ExistsDataList("DrawData"));
        WriteSheet("DrawData", "[{\"id\":4,\"ratio\":2.5,\"isWeak\":true,\"templateName\":\"Blob\"}]");
        DrawData row = Assert.Single(sheets.GetBaseDataList<DrawData>("DrawData"));
        Assert.Equal((4, 2.5f, true, "Blob"), (row.id, row.ratio, row.isWeak, row.templateName));
    }

    /// <summary>
    /// A sheet encrypted under another key. Its IV is random, and about one such text in 256 still ends in valid
    /// padding under the game's key and decrypts to noise, so the text is picked for the outcome the case needs.
    /// </summary>
    private static string UnderAnotherKey(bool paddingPasses)
    {
        var other = new AesTextCipher("some-other-key-1");
        // A text that passes takes about 256 attempts on average, so running out of 100,000 is
        // practically impossible; the bound only prevents an endless loop.
        for (int attempt = 0; attempt < 100_000; attempt++)
        {
            string text = other.EncryptText("[]");
            bool passes;
            try
            {
                // Only whether decryption throws matters here; the decrypted text is dropped.
                AesTextCipher.Shared.DecryptText(text);
                passes = true;
            }
            catch (CryptographicException)
            {
                passes = false;
            }
            if (passes == paddingPasses)
            {
                return text;
            }
        }
        throw new InvalidOperationException("No text with the wanted padding outcome was found.");
    }

    [Fact]
    public void A_second_manager_removes_itself_without_reading_the_date()
    {
        // This text can't be decrypted, so reading it would be expected to leave a trace naming
        // DownloadDate in the log.
        WriteResource("DownloadDate", "not AES text");

        SpreadsheetDataManager copy = new GameObject("Copy").AddComponent<SpreadsheetDataManager>();
        // Gives a deferred destruction a frame to complete before it is checked.
        host.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(sheets, SpreadsheetDataManager.Instance);
        Assert.DoesNotContain(host.LogLines, l => l.Line.Contains("DownloadDate"));
    }

    [Fact]
    public void Rows_can_be_read_for_a_type_named_at_run_time()
    {
        object[] rows = JsonHelper.GetJsonArray("[{\"id\":2,\"templateName\":\"Cave\"}]", typeof(BackgroundData).FullName!);

        Assert.Equal("Cave", Assert.IsType<BackgroundData>(Assert.Single(rows)).templateName);
        // The array is empty, so the error comes from resolving the type name and not from reading
        // a row.
        Assert.Throws<TypeLoadException>(() => JsonHelper.GetJsonArray("[]", "No.Such.Record"));
    }
}
