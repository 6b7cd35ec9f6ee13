/*
 * Runs the sheet tool's command in-process inside a temporary folder and checks its exit codes,
 * messages and files. xUnit builds a new instance for each test case, so each one has its own
 * folder, writers and environment dictionary; the constructor writes a default settings file and
 * Dispose deletes the folder. Run hands all of these to SheetCommand.Run. Encrypted results are
 * read back with AesTextCipher directly, so the tool is measured against the cipher and not only
 * against itself.
 */
using Tracebound.SheetTool;
using Tracebound.Toolkit.Storage;

namespace Tracebound.SheetTool.Tests;

public sealed class SheetCommandTests : IDisposable
{
    /// <summary>
    /// Sixteen ASCII characters, so exactly the 16 bytes that the "short key" case shows to be the
    /// minimum.
    /// </summary>
    private const string Key = "tool-test-key-16";
    private const string KeyVariable = "TRACEBOUND_AES_KEY";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "sheet-tool-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public SheetCommandTests()
    {
        Directory.CreateDirectory(folder);
        WriteSettings("tracebound.settings.json", Key);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    /// <summary>
    /// The key goes into the JSON unescaped, so a test key must hold no quote or backslash.
    /// </summary>
    private void WriteSettings(string name, string key) => File.WriteAllText(PathOf(name), $"{{\"AesKey\":\"{key}\"}}");

    /// <summary>
    /// Stands in for the process environment, so a test can set a variable without touching the
    /// real one.
    /// </summary>
    private readonly Dictionary<string, string> environment = new();

    /// <summary>
    /// A variable missing from the dictionary reads as null, which means no override. Relative
    /// names in args resolve against folder, so tests pass bare names and look for the results
    /// through PathOf.
    /// </summary>
    private int Run(params string[] args) => SheetCommand.Run(args, output, error, folder, environment.GetValueOrDefault);

    private string AllOutput => output.ToString() + error.ToString();

    [Fact]
    public void A_sheet_encrypts_to_the_game_form_and_decrypts_back_unchanged()
    {
        // The line breaks and spacing matter: a tool that parsed the JSON and wrote it out again
        // would fail the equality checks below.
        const string sheet = "[\n  {\"id\": 1, \"templateName\": \"Meadow\"}\n]\n";
        File.WriteAllText(PathOf("BackgroundData.json"), sheet);

        Assert.Equal(0, Run("encrypt", "BackgroundData.json", "BackgroundData.txt", "--settings", "tracebound.settings.json"));
        Assert.Equal(sheet, new AesTextCipher(Key).DecryptText(File.ReadAllText(PathOf("BackgroundData.txt"))));

        Assert.Equal(0, Run("decrypt", "BackgroundData.txt", "out.json", "--settings", "tracebound.settings.json"));
        Assert.Equal(sheet, File.ReadAllText(PathOf("out.json")));
        // With no target named, decrypt prints the sheet to the output writer instead of a file.
        Assert.Equal(0, Run("decrypt", "BackgroundData.txt", "--settings", "tracebound.settings.json"));
        Assert.Contains("\"Meadow\"", output.ToString());
        Assert.DoesNotContain(Key, AllOutput);
    }

    /// <summary>
    /// The test never creates Data, so the command has to. 2030-01-02 is not valid JSON, so this
    /// also passes only if a .txt source is not held to the JSON rules.
    /// </summary>
    [Fact]
    public void A_folder_of_sources_becomes_a_folder_of_resources_with_plain_text_kept_as_text()
    {
        Directory.CreateDirectory(PathOf("source"));
        File.WriteAllText(PathOf("source/StageData.json"), "[]");
        File.WriteAllText(PathOf("source/DownloadDate.txt"), "2030-01-02");

        Assert.Equal(0, Run("encrypt-dir", "source", "Data", "--settings", "tracebound.settings.json"));

        var cipher = new AesTextCipher(Key);
        Assert.Equal("[]", cipher.DecryptText(File.ReadAllText(PathOf("Data/StageData.txt"))));
        Assert.Equal("2030-01-02", cipher.DecryptText(File.ReadAllText(PathOf("Data/DownloadDate.txt"))));
    }

    /// <summary>
    /// The constructor has already put a settings file with another key in the folder's root.
    /// Decrypting with tree-default-key therefore proves that the one under src/Tracebound was
    /// chosen.
    /// </summary>
    [Fact]
    public void The_settings_file_is_found_in_the_source_tree_by_default()
    {
        Directory.CreateDirectory(PathOf("src/Tracebound"));
        WriteSettings("src/Tracebound/tracebound.settings.json", "tree-default-key");
        File.WriteAllText(PathOf("s.json"), "{}");

        Assert.Equal(0, Run("encrypt", "s.json", "s.txt"));
        Assert.Equal("{}", new AesTextCipher("tree-default-key").DecryptText(File.ReadAllText(PathOf("s.txt"))));
    }

    [Fact]
    public void The_environment_key_overrides_the_file_as_in_the_game()
    {
        File.WriteAllText(PathOf("s.json"), "[1]");
        environment[KeyVariable] = "environment-key!";

        // The settings file named here is valid and holds Key, so only the environment value can
        // explain a text that the other key decrypts.
        Assert.Equal(0, Run("encrypt", "s.json", "s.txt", "--settings", "tracebound.settings.json"));
        Assert.Equal("[1]", new AesTextCipher("environment-key!").DecryptText(File.ReadAllText(PathOf("s.txt"))));
        Assert.DoesNotContain("environment-key!", AllOutput);
    }

    /// <summary>
    /// Each row gives a label that only names the case, the arguments, and a fragment the error
    /// text must contain. The files named here are written by the test itself, because this static
    /// table has no folder to write to.
    /// </summary>
    public static TheoryData<string, string[], string> Failures => new()
    {
        { "missing source", ["encrypt", "absent.json", "x.txt", "--settings", "tracebound.settings.json"], "file not found" },
        { "missing resource", ["decrypt", "absent.txt", "--settings", "tracebound.settings.json"], "file not found" },
        { "missing settings", ["encrypt", "good.json", "x.txt", "--settings", "nowhere.json"], "settings file not found" },
        { "bad json", ["encrypt", "bad.json", "x.txt", "--settings", "tracebound.settings.json"], "not valid JSON" },
        { "wrong key", ["decrypt", "good.txt", "--settings", "other.settings.json"], "wrong key" },
        { "not aes text", ["decrypt", "good.json", "--settings", "tracebound.settings.json"], "not AES text" },
        { "short key", ["encrypt", "good.json", "x.txt", "--settings", "short.settings.json"], "at least 16 bytes" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_say_what_went_wrong_and_exit_non_zero(string _, string[] args, string message)
    {
        File.WriteAllText(PathOf("good.json"), "[{\"id\":1}]");
        File.WriteAllText(PathOf("bad.json"), "[{\"id\":1,]");
        File.WriteAllText(PathOf("good.txt"), new AesTextCipher(Key).EncryptText("[{\"id\":1}]"));
        WriteSettings("other.settings.json", "another-key-0123");
        WriteSettings("short.settings.json", "short");

        Assert.Equal(SheetCommand.Failed, Run(args));

        Assert.Contains(message, error.ToString());
        Assert.DoesNotContain(Key, AllOutput);
        Assert.DoesNotContain("another-key-0123", AllOutput);
        // Bears on the encrypt rows, which name x.txt as their target: a failed run must leave
        // nothing there.
        Assert.False(File.Exists(PathOf("x.txt")));
    }

    /// <summary>
    /// Climbs from the test binary's folder towards the drive's root and returns the first
    /// DrawData.json found under src, so the tests must run from a build inside the source tree.
    /// </summary>
    private static string ShippedMonsterSheet()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string source = Path.Combine(dir.FullName, "src", "Tracebound", "assets", "Data", "source", "DrawData.json");
            if (File.Exists(source)) return File.ReadAllText(source);
        }
        throw new FileNotFoundException("The shipped DrawData.json is not above the test's folder.");
    }

    /// <summary>
    /// The second value must match the shipped sheet character for character, including the leading
    /// spaces and the line break, so an edit to the Dragon row there needs the same edit here.
    /// </summary>
    public static TheoryData<string, string, string> BrokenMonsterSheets => new()
    {
        { "a declared monster's row removed", "  {\"id\": 12, \"beginStage\": 40, \"endStage\": -1, \"isWeak\": false, \"drewSummonScale\": 1.2, \"templateName\": \"Dragon\", \"ratio\": 2},\n", "Dragon is declared with id 12, but DrawData has no row" },
        { "a row renamed", "\"templateName\": \"Dragon\"", "DrawData row 12 must name Dragon" },
    };

    [Theory]
    [MemberData(nameof(BrokenMonsterSheets))]
    public void The_monster_sheet_is_written_only_while_it_carries_the_declared_monsters(string _, string cut, string message)
    {
        string shipped = ShippedMonsterSheet();
        // Without this guard a cut that no longer matches would make Replace do nothing, and the
        // "broken" sheet would equal the good one.
        Assert.Contains(cut, shipped);
        Directory.CreateDirectory(PathOf("good"));
        Directory.CreateDirectory(PathOf("broken"));
        File.WriteAllText(PathOf("good/DrawData.json"), shipped);
        // The cut's first character picks the damage: one that starts with a quote is renamed to
        // Dragn, anything else is removed.
        File.WriteAllText(PathOf("broken/DrawData.json"), shipped.Replace(cut, cut.StartsWith('"') ? "\"templateName\": \"Dragn\"" : ""));

        Assert.Equal(SheetCommand.Ok, Run("encrypt", "good/DrawData.json", "good.txt", "--settings", "tracebound.settings.json"));
        Assert.Equal(SheetCommand.Failed, Run("encrypt-dir", "broken", "Data", "--settings", "tracebound.settings.json"));

        Assert.Contains(message, error.ToString());
        Assert.False(File.Exists(PathOf("Data/DrawData.txt")));
    }

    /// <summary>
    /// The bare InlineData passes an empty argument list. The other rows are an unknown command, a
    /// missing target, an option without its value and an unknown option.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("shred", "a")]
    [InlineData("encrypt", "only-one.json")]
    [InlineData("decrypt", "a.txt", "--settings")]
    [InlineData("decrypt", "a.txt", "--key", "k")]
    public void A_wrong_command_line_prints_the_usage(params string[] args)
    {
        Assert.Equal(SheetCommand.BadUsage, Run(args));
        Assert.Contains("Usage:", error.ToString());
    }
}
