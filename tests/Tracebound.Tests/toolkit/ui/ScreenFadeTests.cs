/*
 * Checks the fade overlay through its alpha, its end events and the scenes loaded behind it. Most
 * tests use the game's running `FadeManager`, and the start-up test replaces it with a new one.
 * Fades advance only as the host steps frames, so each check depends on how much stepped time has
 * passed since the fade was asked for.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class ScreenFadeTests : IDisposable
{
    private readonly GameHost _game = new();
    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    /// <summary>A fresh manager in place of the persistent one, as at start-up.</summary>
    private FadeManager NewManager(Action<FadeManager>? setup = null)
    {
        // The old manager is destroyed immediately, so it is gone before its successor is created.
        // `setup` is handed to `AddComponent`, so listeners are attached before any frame runs and
        // cannot miss the first fade.
        EngineObject.DestroyImmediate(FadeManager.Instance!);
        var go = new GameObject("Fade");
        EngineObject.DontDestroyOnLoad(go);
        return go.AddComponent<FadeManager>(f => setup?.Invoke(f));
    }

    /// <summary>
    /// Includes inactive objects, so the overlay is found whether or not it is showing.
    /// </summary>
    private static RawImage Overlay(FadeManager fade) => fade.GetComponentInChildren<RawImage>(includeInactive: true)!;

    [Fact]
    public void Created_with_defaults_it_covers_the_screen_for_two_frames_then_reveals_it_over_half_a_second()
    {
        int ended = 0;
        FadeManager fade = NewManager(f => f.onFadeInEnd.AddListener(() => ended++));
        Assert.Equal(1f, fade.FadeAlpha);
        Assert.True(Overlay(fade).enabled);
        Assert.Equal(Color.black, Overlay(fade).color);

        // At 0.05 s a frame, the half-second fade takes ten steps of 0.1 alpha.
        Host.FrameTime = 0.05f;
        Host.Step(2);
        Assert.True(fade.FadeAlpha < 1f && fade.FadeAlpha > 0.8f); // the fade-in began on the second frame
        var seen = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            Host.Step();
            seen.Add(fade.FadeAlpha);
        }
        Assert.Equal(0f, fade.FadeAlpha);
        // The samples equal their own descending sort, so the alpha never rose on the way down.
        Assert.Equal(seen.OrderByDescending(a => a), seen);
        Assert.Equal(8, seen.Count(a => a > 0f)); // 0.8 … 0.1: ten steps of 0.05 s, two already taken
        Assert.False(fade.IsFading);
        Assert.False(Overlay(fade).enabled);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_fade_out_grows_to_full_runs_its_end_event_then_callback_once_and_stays()
    {
        FadeManager fade = FadeManager.Instance!;
        var order = new List<string>();
        fade.onFadeOutEnd.AddListener(() => order.Add("end"));
        fade.FadeOut(1f, () => order.Add("callback"), Color.red);
        Host.StepSeconds(0.5f);
        // Halfway through a one-second fade, with room for a few frames either way.
        Assert.InRange(fade.FadeAlpha, 0.4f, 0.6f);
        Host.StepSeconds(1f);
        Assert.Equal(new[] { "end", "callback" }, order);
        Assert.Equal(1f, fade.FadeAlpha);
        Assert.Equal(Color.red, Overlay(fade).color);
        // More frames after the end must neither repeat the event nor the callback.
        Host.Step(10);
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one_and_the_replaced_callback_never_runs()
    {
        FadeManager fade = FadeManager.Instance!;
        // Covers the screen so that the fade-in has something to reveal. Half a second later it is
        // about half clear, and the fade-out that replaces it begins from alpha 0, not from there.
        fade.Show();
        bool fadeInDone = false;
        fade.FadeIn(1f, () => fadeInDone = true);
        Host.StepSeconds(0.5f);
        fade.FadeOut(1f, () => { });
        Host.Step();
        Assert.True(fade.FadeAlpha < 0.1f); // restarted from uncovered
        // Longer than both one-second fades, so the dropped callback would have run by now if it
        // were still pending.
        Host.StepSeconds(2f);
        Assert.False(fadeInDone);
    }

    [Fact]
    public void Show_after_a_finished_fade_in_shows_nothing_and_blocks_no_click()
    {
        FadeManager fade = FadeManager.Instance!;
        // `Show` brings back the state the last fade ended in. After a fade-in that is clear, so
        // it must not cover the screen, and the click below must get through.
        fade.Show();
        Host.Step();
        Assert.False(fade.IsCovering);
        Assert.False(Overlay(fade).enabled && Overlay(fade).color.a > 0f);
        _game.ClickUi("StartButton");
        _game.WaitForFade();
        Assert.Equal("Draw", _game.ActiveScene);
    }

    [Fact]
    public void Show_after_a_finished_fade_out_covers_and_hide_uncovers()
    {
        FadeManager fade = FadeManager.Instance!;
        fade.FadeOut(0.2f, () => { });
        Host.StepSeconds(0.5f);
        // Hiding does not forget that the last fade ended covered, which is why `Show` returns to
        // full alpha here.
        fade.Hide();
        Assert.False(fade.IsCovering);
        Assert.False(Overlay(fade).enabled);
        fade.Show();
        Assert.True(fade.IsCovering);
        Assert.True(Overlay(fade).enabled);
        Assert.Equal(1f, Overlay(fade).color.a);
    }

    [Fact]
    public void Fading_out_to_a_transition_loads_that_scene()
    {
        FadeManager.Instance!.FadeOutToTransition(0.5f, "Draw");
        // At 0.45 s the 0.5 s fade-out is still running and Home must stay active. The next 0.1 s
        // passes the end and loads Draw.
        Host.StepSeconds(0.45f);
        Assert.Equal("Home", _game.ActiveScene);
        Host.StepSeconds(0.1f);
        Assert.Equal("Draw", _game.ActiveScene);
    }

    [Fact]
    public void A_second_scene_change_asked_for_during_the_fade_out_is_the_one_that_loads()
    {
        var loaded = new List<string>();
        // Subscribed after the first scene is up, so the list holds only what loads from here on.
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);
        TransitionManager.Instance!.LoadScene(GameScenes.Battle);
        // Five frames in, the fade-out is still running and Battle has not loaded. The second
        // request then takes its place, so the list must hold Draw alone.
        Host.Step(5);
        TransitionManager.Instance.LoadScene(GameScenes.Draw);
        _game.WaitForFade();
        Assert.Equal(new[] { "Draw" }, loaded);
    }
}
