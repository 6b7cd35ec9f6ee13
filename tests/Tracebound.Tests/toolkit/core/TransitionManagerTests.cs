/*
 * Drives the TransitionManager of a running game through additive loads, unloads, faded scene
 * changes and a reset. Loads and unloads finish only as frames pass, so a test makes a request,
 * steps the host and then looks at three things: the manager's loadedSceneList, the objects in the
 * world and the recorded unload events. The list is the manager's own bookkeeping and can differ
 * from what is really loaded, which several tests pin down.
 */
using System.Collections;
using Tracebound.Engine;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;


namespace Tracebound.Tests.Toolkit.Core;

public sealed class TransitionManagerTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly Tracebound.Toolkit.Core.TransitionManager _manager;
    private readonly List<string> _unloaded = new();

    /// <summary>
    /// The game is created by a field initialiser and so already exists when the manager's instance
    /// is asked for here.
    /// </summary>
    public TransitionManagerTests()
    {
        _manager = Tracebound.Toolkit.Core.TransitionManager.Instance!;
        foreach (GameScenes dialog in new[] { GameScenes.SettingsDialog, GameScenes.ContinueDialog, GameScenes.AvatarDialog })
        {
            // Each stand-alone dialog scene holds one object named after it, whose presence tells
            // whether the scene is really there, independent of the manager's list.
            SceneManager.Register(dialog.ToString(), _ => new GameObject(dialog + "Root"));
        }
        SceneManager.sceneUnloaded += s => _unloaded.Add(s.name);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Three frames are enough for the requests made here to complete, along with their callbacks.
    /// </summary>
    private void Settle() => _game.Host.Step(3);

    [Fact]
    public void Additive_load_is_listed_once_it_completes_and_unload_removes_it_then_calls_back()
    {
        Assert.False(_manager.Exists(GameScenes.SettingsDialog));
        _manager.LoadSceneAdditive(GameScenes.SettingsDialog, SceneType.Default);
        Assert.False(_manager.Exists(GameScenes.SettingsDialog)); // asynchronous: not finished inside the call
        Settle();
        Assert.True(_manager.Exists(GameScenes.SettingsDialog));
        Assert.NotNull(GameObject.Find("SettingsDialogRoot"));
        // An additive load leaves the active scene as it was.
        Assert.Equal("Home", _game.ActiveScene);

        bool called = false;
        _manager.UnloadScene(GameScenes.SettingsDialog, () => called = true);
        Settle();
        Assert.True(called);
        Assert.False(_manager.Exists(GameScenes.SettingsDialog));
        Assert.Null(GameObject.Find("SettingsDialogRoot"));
    }

    [Fact]
    public void Loading_the_same_dialog_twice_lists_it_twice_and_each_unload_takes_the_first_entry()
    {
        _manager.LoadSceneAdditive(GameScenes.SettingsDialog, SceneType.ManualUnloadOnly);
        _manager.LoadSceneAdditive(GameScenes.SettingsDialog, SceneType.Default);
        Settle();
        // Entries stand in load order and are not merged, even for the same scene. The differing
        // scene types make it visible below which of the two was taken.
        Assert.Equal(new[] { (SceneType.ManualUnloadOnly, GameScenes.SettingsDialog), (SceneType.Default, GameScenes.SettingsDialog) }, _manager.loadedSceneList);

        _manager.UnloadScene(GameScenes.SettingsDialog);
        Settle();
        Assert.Equal(new[] { (SceneType.Default, GameScenes.SettingsDialog) }, _manager.loadedSceneList);
    }

    [Fact]
    public void A_single_load_replaces_the_dialog_but_its_stale_entry_stays_until_unloaded()
    {
        _manager.LoadSceneAdditive(GameScenes.SettingsDialog, SceneType.Default);
        Settle();
        _manager.LoadScene(GameScenes.Draw);
        // The change waits for the fade, so it is polled for up to 60 frames instead of using the
        // short settle.
        Assert.True(_game.Host.StepUntil(() => _game.ActiveScene == "Draw", 60));
        Assert.Null(GameObject.Find("SettingsDialogRoot"));
        Assert.True(_manager.Exists(GameScenes.SettingsDialog));

        bool called = false;
        // The scene is already gone, yet the call still has to drop its entry and call back, or
        // the list could not be cleaned and a caller would wait forever.
        _manager.UnloadScene(GameScenes.SettingsDialog, () => called = true);
        Settle();
        Assert.True(called);
        Assert.False(_manager.Exists(GameScenes.SettingsDialog));
        Assert.Equal("Draw", _game.ActiveScene);
    }

    [Fact]
    public void A_faded_scene_change_gives_unused_memory_back_once_while_the_screen_is_covered()
    {
        // Only the difference is checked, because starting the game may already have released
        // memory.
        int before = _game.Host.Platform.NativeMemoryReleases;
        _manager.LoadScene(GameScenes.Draw);
        Assert.True(_game.Host.StepUntil(() => _game.ActiveScene == "Draw", 60));
        Assert.Equal(before + 1, _game.Host.Platform.NativeMemoryReleases);
        Assert.Equal(1f, Tracebound.Toolkit.UI.FadeManager.Instance!.FadeAlpha); // the change happens under the black

        // Runs on well past the change, so that a second release during or after the fade back
        // would be counted.
        _game.Host.Step(60);
        Assert.Equal(before + 1, _game.Host.Platform.NativeMemoryReleases);
    }

    [Fact]
    public void Unloading_a_scene_without_an_entry_leaves_the_list_and_still_calls_back()
    {
        _manager.LoadSceneAdditive(GameScenes.ContinueDialog, SceneType.Default);
        Settle();
        bool called = false;
        // This dialog is registered but was never loaded, so there is neither a scene nor an entry
        // to remove.
        _manager.UnloadScene(GameScenes.AvatarDialog, () => called = true);
        Settle();
        Assert.True(called);
        Assert.Equal(new[] { (SceneType.Default, GameScenes.ContinueDialog) }, _manager.loadedSceneList);
    }

    [Fact]
    public void Reset_unloads_default_dialogs_last_loaded_first_and_keeps_manual_ones()
    {
        _manager.LoadSceneAdditive(GameScenes.SettingsDialog, SceneType.Default);
        // Settling after each load fixes the list order as settings, continue, avatar, which the
        // expected unload order relies on.
        Settle();
        _manager.LoadSceneAdditive(GameScenes.ContinueDialog, SceneType.ManualUnloadOnly);
        Settle();
        _manager.LoadSceneAdditive(GameScenes.AvatarDialog, SceneType.Default);
        Settle();

        Routine reset = _manager.StartRoutine(_manager._ResetScene());
        var unloadedWhenResetEnded = new List<string>();
        // Waits on the reset and copies the unload record at the moment it ends. Looking only
        // after settling could not tell whether the reset had waited for its unloads or finished
        // ahead of them.
        IEnumerator AfterReset()
        {
            yield return reset;
            unloadedWhenResetEnded.AddRange(_unloaded);
        }
        _manager.StartRoutine(AfterReset());
        Assert.False(reset.IsFinished); // it waits for its unloads
        // The entries leave the list as soon as the reset starts, while the scenes themselves are
        // still being unloaded.
        Assert.Equal(new[] { (SceneType.ManualUnloadOnly, GameScenes.ContinueDialog) }, _manager.loadedSceneList);
        Settle();

        Assert.True(reset.IsFinished);
        Assert.Equal(new[] { "AvatarDialog", "SettingsDialog" }, unloadedWhenResetEnded);
        Assert.Equal(new[] { "AvatarDialog", "SettingsDialog" }, _unloaded);
        Assert.NotNull(GameObject.Find("ContinueDialogRoot"));
        Assert.Equal(new[] { (SceneType.ManualUnloadOnly, GameScenes.ContinueDialog) }, _manager.loadedSceneList);
    }
}
