/*
 * Starts the game with broken settings, sheets or scene names and checks that it ends on the error
 * screen instead of playing on. Each test works in a temporary folder with its own data folder and
 * its own sheets, which Break or DamagedFile spoils before the host is created, since the faults
 * are met during the start. The checks then read the visible labels, the logged errors and the
 * quit request, and compare the data folder's file list with the one taken before the start. A
 * last test starts with nothing broken, to show that the setup itself is not what fails.
 */
using Tracebound.Content;
using Tracebound.Content.Scenes;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;

namespace Tracebound.Tests.Content.Scenes;

/// <summary>A broken build setting or unreadable game data shows the error screen, and nothing is saved.</summary>
public sealed class StartupErrorTests : IDisposable
{
    /// <summary>
    /// The settings file that lies beside the test binaries; tests read or copy it, and damage is
    /// done to the copy.
    /// </summary>
    private static readonly string ShippedSettings = Path.Combine(AppContext.BaseDirectory, BuildSettings.FileName);
    private readonly SheetAssets _assets = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case sees the files of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tracebound-start-").FullName;
    private readonly string _data;

    public StartupErrorTests()
    {
        // The data folder is kept below _folder rather than being the same, so that a settings
        // file written by a test does not show up in the lists of saved files.
        _data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(_data);
    }

    public void Dispose()
    {
        _assets.Dispose();
        // A file still in use may stop the deletion; a leftover temporary folder must not fail the
        // test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// With json null no file is written, which leaves the path pointing at nothing. The lookup
    /// answers to TRACEBOUND_AES_KEY alone and never reads the machine's real environment.
    /// </summary>
    private BuildSettings SettingsFile(string? json, string? environmentKey = null)
    {
        string path = Path.Combine(_folder, BuildSettings.FileName);
        if (json is not null) File.WriteAllText(path, json);
        return new BuildSettings(path, name => name == "TRACEBOUND_AES_KEY" ? environmentKey : null);
    }

    /// <summary>
    /// The lookup returns null for each name, so a key set on the developer's machine cannot change
    /// the result.
    /// </summary>
    private BuildSettings Shipped => new(ShippedSettings, _ => null);

    /// <summary>Breaks one thing, and names a text the screen must show.</summary>
    private (BuildSettings Settings, string Shows) Break(string what)
    {
        switch (what)
        {
            case "no settings file": return (SettingsFile(null), BuildSettings.FileName);
            case "no key in the file": return (SettingsFile("""{"Other": "x"}"""), "'AesKey' is missing");
            case "settings not JSON": return (SettingsFile("AesKey = oops"), "not a JSON object");
            // No file is written here, yet the complaint is about the key's length: a key from the
            // environment is considered even when the settings file is absent.
            case "key too short": return (SettingsFile(null, environmentKey: "short"), "too short");
            case "sheet under another key":
                // The sheet's text is intact but encrypted with a key other than the one in the
                // shipped settings, so the fault lies in the pairing of key and sheet.
                _assets.WriteRaw("StageData", new AesTextCipher("another-key-1234").EncryptText(SheetAssets.Source("StageData")));
                return (Shipped, "\"Data/StageData\"");
            case "sheet missing":
                _assets.Delete("DrawData");
                return (Shipped, "\"Data/DrawData\" is missing");
            case "sheet not AES text":
                // The percent sign is not in the base64 alphabet, so this fails before there are
                // any bytes to decrypt.
                _assets.WriteRaw("BackgroundData", "%%% not base64 %%%");
                return (Shipped, "\"Data/BackgroundData\" does not decrypt");
            // Serves "sheet damaged". The expected words are "is damaged", not "does not decrypt",
            // so the fault is met in the sheet's content, after decryption.
            default:
                _assets.Write("StageData", "this is not a table");
                return (Shipped, "\"Data/StageData\" is damaged");
        }
    }

    [Theory]
    [InlineData("no settings file")]
    [InlineData("no key in the file")]
    [InlineData("settings not JSON")]
    [InlineData("key too short")]
    [InlineData("sheet under another key")]
    [InlineData("sheet missing")]
    [InlineData("sheet not AES text")]
    [InlineData("sheet damaged")]
    public void The_error_screen_says_what_is_wrong_and_what_to_do_and_nothing_is_saved(string what)
    {
        (BuildSettings settings, string shows) = Break(what);
        // Taken after Break and before the start, so a difference later can come only from the
        // running game.
        string[] before = Directory.GetFiles(_data, "*", SearchOption.AllDirectories);

        using var game = new GameHost("Draw", _data, _assets.Root, settings);
        game.Host.Step(30);
        // A click on the panel itself must do nothing; the check further down that no quit was
        // requested depends on this click coming first.
        game.ClickUi("ErrorPanel");

        Assert.Equal(StartupErrorScene.Name, game.ActiveScene);
        // Joins the text of the labels that are active and enabled, so hidden labels left in the
        // world do not count as shown.
        string screen = string.Join("\n", World.FindObjectsByType<Label>().Where(l => l.isActiveAndEnabled).Select(l => l.text));
        Assert.Contains(shows, screen);
        Assert.Contains("Reinstall the game", screen);
        Assert.Single(game.Host.Errors);
        Assert.Contains(shows, game.Host.Errors.Single());
        // The key must appear neither on the screen nor in the log. Splitting {"AesKey": "value"}
        // at the quotes gives the brace, AesKey, the colon and then value, so index 3 is the key
        // as long as AesKey is the first entry of the file.
        Assert.DoesNotContain(File.ReadAllText(ShippedSettings).Split('"')[3], string.Join("\n", game.Host.LogLines.Select(l => l.Line)) + screen);
        // Compares file paths, so a file created or removed during the start fails the test.
        Assert.Equal(before, Directory.GetFiles(_data, "*", SearchOption.AllDirectories));

        Assert.False(game.Host.Platform.QuitRequested);
        game.ClickUi("QuitButton");
        Assert.True(game.Host.Platform.QuitRequested);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void Space_enter_and_escape_press_the_error_screen_quit(KeyCode key)
    {
        // Settings and sheets are intact; the unknown scene name alone brings up the error screen.
        using var game = new GameHost("Nowhere", _data, _assets.Root, Shipped);
        game.Host.Step(30);
        game.Host.PressKey(KeyCode.R); // not one of its keys
        game.Host.Step(2);
        Assert.False(game.Host.Platform.QuitRequested);

        game.Host.PressKey(key);
        game.Host.Step(2);
        Assert.True(game.Host.Platform.QuitRequested);
        Assert.Equal(StartupErrorScene.Name, game.ActiveScene);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    public void The_data_folder_in_use_screen_quits_without_asking_for_managers_it_never_made(KeyCode key)
    {
        // Uses the bare host, because GameHost would run the normal start. The scene load is only
        // queued by the call below, so it is flushed before the frames are stepped.
        using var host = new HeadlessHost(_data);
        GameContent.StartWithDataFolderInUse();
        host.World.FlushPendingSceneLoads();
        host.Step(30);
        host.PressKey(key);
        host.Step(2);
        Assert.True(host.Platform.QuitRequested);
        // Guards against the quit path reaching for a manager that this start does not create,
        // which would show up in the log with these words.
        Assert.DoesNotContain(host.LogLines, l => l.Line.Contains("is nothing"));
    }

    /// <summary>
    /// Takes the cases from the enum, so a new kind of damage is tested without a change here.
    /// </summary>
    public static TheoryData<FileDamage> SettingsDamages() => new(Enum.GetValues<FileDamage>());

    [Theory]
    [MemberData(nameof(SettingsDamages))]
    public void A_damaged_settings_file_shows_the_error_screen_without_hanging_or_crashing(FileDamage damage)
    {
        string path = Path.Combine(_folder, BuildSettings.FileName);
        // The shipped file is copied first and the copy damaged. Seeding the random source with
        // the damage's number makes a case do the same damage in each run.
        File.Copy(ShippedSettings, path);
        using NamedPipe? pipe = DamagedFile.Apply(path, damage, new Random((int)damage));
        string[] before = Directory.GetFiles(_data, "*", SearchOption.AllDirectories);

        using var game = new GameHost("Draw", _data, _assets.Root, new BuildSettings(path, _ => null));
        game.Host.Step(30);

        // The pipe is null for damage that involves none, and the pattern is then false, so the
        // assertion passes for those cases.
        Assert.False(pipe is { HadToReleaseAReader: true }, "the start opened the named pipe and waited on it");
        Assert.Equal(StartupErrorScene.Name, game.ActiveScene);
        string screen = string.Join("\n", World.FindObjectsByType<Label>().Where(l => l.isActiveAndEnabled).Select(l => l.text));
        Assert.Contains(BuildSettings.FileName, screen);
        Assert.Contains(BuildSettings.FileName, Assert.Single(game.Host.Errors));
        Assert.DoesNotContain(File.ReadAllText(ShippedSettings).Split('"')[3], string.Join("\n", game.Host.LogLines.Select(l => l.Line)) + screen);
        Assert.Equal(before, Directory.GetFiles(_data, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void An_unknown_first_scene_shows_the_error_screen_naming_it_and_the_scenes_there_are()
    {
        using var game = new GameHost("Nowhere", _data, _assets.Root, Shipped);
        game.Host.Step(30);

        Assert.Equal(StartupErrorScene.Name, game.ActiveScene);
        string screen = string.Join("\n", World.FindObjectsByType<Label>().Where(l => l.isActiveAndEnabled).Select(l => l.text));
        Assert.Contains("There is no scene named \"Nowhere\".", screen);
        Assert.Contains("without --scene", screen);
        Assert.Contains("Home, Draw, Battle", screen);
        Assert.Contains("Nowhere", Assert.Single(game.Host.Errors));
        game.ClickUi("QuitButton");
        Assert.True(game.Host.Platform.QuitRequested);
    }

    [Fact]
    public void Intact_sheets_and_key_start_the_game_as_asked()
    {
        // The counterpart of the failing starts: the same folders and helpers with nothing broken
        // must reach the requested scene without an error.
        using var game = new GameHost("Draw", _data, _assets.Root, Shipped);
        game.Host.Step(2);
        Assert.Equal("Draw", game.ActiveScene);
        Assert.Empty(game.Host.Errors);
    }
}
