/*
 * Drives the debug option scene as a user would, through clicks and typed text, and checks which
 * edits reach the saved record. The constructor asks for the debug tools, starts the game on Draw
 * and saves stage 3 with 40 coins, the values the tests later compare with. Tests that need
 * another build or option dispose that game, change the switch and start a second one. Stored
 * reads the saved record while GameDataManager.GameData is the one in memory, and several tests
 * compare the two.
 */
using Tracebound.DebugTools;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Progress;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Debug;

/// <summary>
/// The switches are static and so shared by the process; xUnit does not run classes of one
/// collection in parallel, which keeps their settings apart.
/// </summary>
[Collection(ProcessSwitches.Name)]
public sealed class DebugOptionTests : IDisposable
{
    private readonly GameHost game;

    public DebugOptionTests()
    {
        // Must be set before the host is created, because the board is built during its start.
        DebugToolsSwitch.OnBoardRequested = true; // as --debug-tools asks
        game = new GameHost("Draw");
        GameDataManager.GameData.stage = 3;
        GameDataManager.GameData.coin = 40;
        GameDataManager.SaveGameData();
        game.Host.Step(2);
    }

    public void Dispose()
    {
        // The switches outlive the world and are put back for the next test. Some tests have
        // already disposed the game, so GameHost must accept a second Dispose.
        DebugToolsSwitch.Override = null;
        DebugToolsSwitch.OnBoardRequested = false;
        game.Dispose();
    }

    /// <summary>
    /// Looked up at each use: leaving or resetting the scene builds a new manager, and a kept
    /// reference would point at the old one.
    /// </summary>
    private DebugOptionManager Manager => World.FindFirstObjectByType<DebugOptionManager>()!;

    private void OpenDebugOption()
    {
        game.ClickUi("DebugOptionButton");
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == "DebugOption", 60)); // after the fade-out
        game.WaitForFade();
    }

    /// <summary>
    /// Loads the record again, so a change made only in memory does not pass for a saved one.
    /// </summary>
    private static GameData Stored() => GameDataManager.LoadGameData();

    [Fact]
    public void The_button_on_the_draw_scene_hides_and_shows_with_its_small_button_and_opens_the_scene()
    {
        GameObject button = GameObject.Find("DebugOptionButton")!;
        game.ClickUi("DebugToggleButton");
        Assert.False(button.activeSelf);
        game.ClickUi("DebugToggleButton");
        Assert.True(button.activeSelf);

        OpenDebugOption();

        Assert.Equal("3", Manager.stageInputField!.text);
        Assert.Equal("40", Manager.coinInputField!.text);
    }

    [Fact]
    public void A_build_without_the_debug_tools_shows_no_button_and_has_no_debug_scenes()
    {
        // The first game ends before the switch changes, so the objects searched for below can
        // come only from the second.
        game.Dispose();
        DebugToolsSwitch.Override = false;
        using var release = new GameHost("Draw");
        release.Host.Step(2);

        Assert.Null(GameObject.Find("DebugOptionButton"));
        Assert.Null(GameObject.Find("DebugToggleButton"));
        Assert.False(SceneManager.IsRegistered("DebugOption"));
        Assert.False(SceneManager.IsRegistered("BuildWeaponTest"));
    }

    [Theory]
    [InlineData("DebugOption")]
    [InlineData("BuildWeaponTest")]
    public void A_debug_build_run_without_the_option_shows_the_players_board_but_opens_a_debug_scene_named(string scene)
    {
        game.Dispose();
        DebugToolsSwitch.OnBoardRequested = false;
        using var plain = new GameHost("Draw");
        plain.Host.Step(2);
        Assert.Equal("Draw", plain.ActiveScene);
        Assert.Null(GameObject.Find("DebugOptionButton"));
        Assert.Null(GameObject.Find("DebugToggleButton"));
        Assert.Null(GameObject.Find("StrokeKeeper"));

        // Without the option the buttons are gone, but the scenes are still registered and open
        // when asked for by name.
        SceneManager.LoadScene(scene);
        plain.WaitForFade();
        plain.Host.Step(2);
        Assert.Equal(scene, plain.ActiveScene);
    }

    /// <summary>
    /// A stage below 1 is raised to 1 and coins below 0 to 0, so "-4" and "-2" are saved as 1 and
    /// 0. Blanks around a number and a leading plus are accepted.
    /// </summary>
    [Theory]
    [InlineData("12", "250", 12, 250)]
    [InlineData("0", "5", 1, 5)]
    [InlineData("-4", "-2", 1, 0)]
    [InlineData(" 7 ", "+3", 7, 3)]
    public void Back_saves_the_edited_stage_and_coins_within_their_range_and_returns_to_draw(string stage, string coin, int savedStage, int savedCoin)
    {
        OpenDebugOption();
        Manager.stageInputField!.text = stage;
        Manager.coinInputField!.text = coin;
        // The time of the last play serves as a mark of saving: it must differ after Back here and
        // stay the same when the input is refused.
        long before = GameDataManager.GameData.lastPlayTime;

        game.ClickUi("BackButton");
        Assert.True(game.Host.StepUntil(() => game.ActiveScene == "Draw", 60));
        game.Host.Step();
        Assert.Equal((savedStage, savedCoin), (Stored().stage, Stored().coin));
        Assert.True(GameDataManager.GameData.lastPlayTime != before);
        Assert.Equal($"Level{savedStage}", GameObject.Find("StageText")!.GetComponent<Label>()!.text);
    }

    /// <summary>
    /// Both fields are checked before either is applied: with "4" and "1.5" the stage is valid, yet
    /// it stays 3. 99999999999 has only digits but is beyond the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("abc", "1", "Stage")]
    [InlineData("", "1", "Stage")]
    [InlineData("4", "1.5", "Coins")]
    [InlineData("99999999999", "0", "Stage")]
    [InlineData("5", "12x", "Coins")]
    public void A_field_that_is_no_whole_number_is_refused_with_a_message_and_nothing_changes(string stage, string coin, string blamed)
    {
        OpenDebugOption();
        Manager.stageInputField!.text = stage;
        Manager.coinInputField!.text = coin;
        long before = GameDataManager.GameData.lastPlayTime;

        game.ClickUi("BackButton");
        game.Host.Step(2);

        Assert.Equal("DebugOption", game.ActiveScene);
        Assert.StartsWith(blamed + " must be a whole number", Manager.messageText!.text);
        Assert.Equal(before, GameDataManager.GameData.lastPlayTime);
        Assert.Equal((3, 40), (GameDataManager.GameData.stage, GameDataManager.GameData.coin));
        Assert.Equal((3, 40), (Stored().stage, Stored().coin));
    }

    [Fact]
    public void Typing_into_the_stage_field_edits_it()
    {
        OpenDebugOption();
        game.ClickUi("StageInputField");
        // The field starts with "3", so one backspace empties it; without that the typed digits
        // would be added to the old one.
        game.Host.PressKey(KeyCode.Backspace);
        game.Host.TypeText("25");
        game.Host.Step();

        Assert.Equal("25", Manager.stageInputField!.text);
    }

    [Fact]
    public void Reset_shows_a_new_record_that_only_back_saves()
    {
        OpenDebugOption();
        game.ClickUi("ResetButton");
        game.WaitForFade(); // the scene opens again through a fade

        Assert.Equal("DebugOption", game.ActiveScene);
        Assert.Equal("1", Manager.stageInputField!.text);
        Assert.Equal("0", Manager.coinInputField!.text);
        // The new record of stage 1 and 0 coins is so far only shown; leaving the scene without
        // Back must not cost the player the saved one.
        Assert.Equal((3, 40), (Stored().stage, Stored().coin));

        game.ClickUi("BackButton");
        game.Host.Step(2);

        Assert.Equal((1, 0), (Stored().stage, Stored().coin));
    }
}
