/*
 * Checks the start of the game and the change of scenes around TransitionManager, the manager that
 * has to outlive them. A fresh GameHost on the Home scene is made for the test and disposed after
 * it. The tests look at the one Instance from several sides: kept across a scene load, defended
 * against a second copy, missing, and asked for a scene that cannot be loaded.
 */
using Tracebound.Engine;
using Tracebound.Game.Flow;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Game.Flow;

public sealed class StartUpAndSceneFlowTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Start_up_creates_the_persistent_managers_and_sets_frame_rate_and_single_touch()
    {
        Assert.Equal("Home", _game.ActiveScene);
        TransitionManager? manager = TransitionManager.Instance;
        Assert.NotNull(manager);
        // Living in the persistent scene is what keeps the manager when Home is unloaded.
        Assert.True(manager!.gameObject.scene!.IsPersistent);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.False(Input.multiTouchEnabled);
    }

    [Fact]
    public void The_start_button_loads_the_draw_scene_and_the_managers_survive()
    {
        TransitionManager manager = TransitionManager.Instance!;
        _game.ClickUi("StartButton");

        Assert.True(_game.Host.StepUntil(() => _game.ActiveScene == "Draw", 60)); // after the fade-out
        Assert.Null(GameObject.Find("HomeManager"));
        Assert.Null(GameObject.Find("HomeManager"));
        Assert.Same(manager, TransitionManager.Instance);
        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_stays_the_instance()
    {
        TransitionManager first = TransitionManager.Instance!;
        TransitionManager copy = new GameObject("SceneCopy").AddComponent<TransitionManager>();
        // The copy's removal is looked for after a frame has run, not straight after AddComponent.
        _game.Host.Step();

        Assert.True(copy.IsDestroyed);
        Assert.NotNull(GameObject.Find("SceneCopy")); // only the component goes, not its object
        Assert.Same(first, TransitionManager.Instance);
    }

    [Fact]
    public void A_missing_manager_is_logged_by_type_name()
    {
        EngineObject.DestroyImmediate(TransitionManager.Instance!.gameObject);
        // Asking for the absent instance gives null and does not throw.
        Assert.Null(TransitionManager.Instance);
        Assert.False(TransitionManager.ExistsInstance);
        Assert.Contains("TransitionManager is nothing.", _game.Host.Errors);
    }

    [Fact]
    public void A_scene_the_build_lacks_logs_one_error_and_keeps_the_current_scenes()
    {
        SceneManager.Register("Ghost", _ => { });
        // Errors pile up over the host's life, so the count before the load is skipped below and
        // one new error remains.
        int errorsBefore = _game.Host.Errors.Count();
        TransitionManager.Instance!.LoadScene(GameScenes.Gacha);
        _game.WaitForFade();

        Assert.Equal("Home", _game.ActiveScene);
        Assert.Single(_game.Host.Errors.Skip(errorsBefore));
        Assert.NotNull(GameObject.Find("HomeManager"));
    }
}
