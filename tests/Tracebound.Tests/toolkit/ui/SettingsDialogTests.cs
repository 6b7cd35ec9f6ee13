/*
 * Opens the settings dialog inside a full game host, works its controls and checks what is saved,
 * drawn, played and called back. Opening takes several frames: ShowDialog makes the request, the
 * host steps until a SettingsDialogManager exists, and more frames let the opening animation
 * finish. Closing is also spread over frames, because OnHide only starts the "Hide" clip, and the
 * callback and the removal of the scene come after it. Tests must therefore step the host between
 * an action and its check. The managers are reached through static instances, so a fresh GameHost
 * is made for each test and disposed after it.
 */
using Tracebound.Content.Scenes;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.Storage;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class SettingsDialogTests : IDisposable
{
    private readonly GameHost _game = new();
    /// <summary>
    /// Created after the game host and disposed before it, so the recorder never outlives the host
    /// it was set up on.
    /// </summary>
    private readonly RecordedHaptics _haptics = new();
    /// <summary>
    /// Counts closings: dialogs opened through Open add 1. The queueing test's second request adds
    /// 10, so the total shows whose callback ran.
    /// </summary>
    private int _callbacks;

    public void Dispose()
    {
        _haptics.Dispose();
        _game.Dispose();
    }

    private SettingsDialogManager Open()
    {
        SettingsDialogManager.ShowDialog(() => _callbacks++);
        // The limit of 10 turns a dialog that never appears into a failed assertion instead of an
        // endless wait.
        Assert.True(_game.Host.StepUntil(() => World.FindFirstObjectByType<SettingsDialogManager>() is not null, 10));
        _game.Host.Step(15); // the opening animation
        return World.FindFirstObjectByType<SettingsDialogManager>()!;
    }

    /// <summary>Frames enough for the "Hide" clip and the frame after it.</summary>
    private void StepPastHide() => _game.Host.Step(15);

    private bool DialogOpen => TransitionManager.Instance!.Exists(GameScenes.SettingsDialog);
    /// <summary>
    /// Looks in storage rather than at the managers, so a volume that is only in effect in memory
    /// does not count as saved.
    /// </summary>
    private static bool Saved(string tag) => KovraStorageManager.Exists(KovraStorageFilename.Settings_Data, tag);
    private static T SavedValue<T>(string tag) => KovraStorageManager.Load<T>(KovraStorageFilename.Settings_Data, tag);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Switching_vibration_back_on_plays_a_sample_only_if_it_was_on_at_opening(bool onAtOpening, int samples)
    {
        // The setting has to be stored before the dialog opens, since the behaviour under test
        // depends on the state at opening.
        VibrationManager.Instance!.SaveEnable(onAtOpening);
        SettingsDialogManager dialog = Open();
        // Drops platform calls recorded up to now, so that the toggling below is what gets
        // counted.
        _haptics.Platform.Calls.Clear();
        // A switch that opened on must go off first, or setting it on would be no change. One that
        // opened off is already in place.
        if (onAtOpening) dialog.vibrationToggle!.isOn = false;
        dialog.vibrationToggle!.isOn = true;
        Assert.Equal(samples, _haptics.Vibrations);

        dialog.OnHide();
        StepPastHide();
        // Both cases leave the switch on, so true must be stored whether or not a sample was
        // played.
        Assert.True(SavedValue<bool>("Vibration"));
    }

    [Fact]
    public void Suspending_while_open_closes_without_saving_anything()
    {
        // Puts an action of the test's own on the back stack. With the dialog's it makes two, and
        // the single one left after closing shows that the dialog removed its entry.
        BackButtonManager.Instance!.SetAction(() => { });
        SettingsDialogManager dialog = Open();
        dialog.sliderSE!.value = 10f;
        Assert.Equal(2, BackButtonManager.Instance.backActionStack.Count);

        // OnHide is never called here: the pause alone has to close the dialog, which still runs
        // the callback once but skips the saving that OnHide leads to.
        _game.Host.Pause(true);
        _game.Host.Step(3);
        _game.Host.Pause(false);
        _game.Host.Step(3);

        Assert.False(DialogOpen);
        Assert.Equal(1, _callbacks);
        Assert.Single(BackButtonManager.Instance.backActionStack);
        Assert.False(Saved("VolumeSE"));
        Assert.False(Saved("Vibration"));
        // The slider value 10 became volume 0.1 at once, when the slider moved, so leaving out the
        // save does not undo it.
        Assert.Equal(0.1f, SoundManager.Instance!.GetVolume(SoundType.SE), 5); // still in effect for this run
    }

    [Fact]
    public void The_backdrop_takes_the_clicks_meant_for_the_scene_below()
    {
        Open();
        // The click goes to where the start button is on screen. With the dialog's backdrop on top
        // the scene must stay "Home".
        _game.ClickUi("StartButton");
        Assert.Equal("Home", _game.ActiveScene);
    }

    [Fact]
    public void A_second_request_waits_until_the_first_dialog_has_closed()
    {
        SettingsDialogManager first = Open();
        SettingsDialogManager.ShowDialog(() => _callbacks += 10);
        Assert.True(DialogManager.ExistsDialog);
        first.OnHide();
        StepPastHide();
        // Extra frames after the first dialog has gone give the queued request time to open its
        // own.
        _game.Host.Step(5);
        Assert.True(DialogOpen); // the queued one opened
        // A total of 1 means the first callback ran and the second, worth 10, has not, because its
        // dialog is still open.
        Assert.Equal(1, _callbacks);
    }

    [Fact]
    public void Close_pressed_again_while_the_dialog_shrinks_away_reaches_nothing_below()
    {
        bool belowRan = false;
        // This action lies under the dialog's on the back stack. If the second OnHide took one
        // entry too many, it would run or vanish, and the two checks at the end cover both.
        BackButtonManager.Instance!.SetAction(() => belowRan = true);
        int actions = BackButtonManager.Instance.backActionStack.Count;
        SettingsDialogManager dialog = Open();

        dialog.OnHide();
        // Three frames are well short of the 15 allowed for the clip, so the second OnHide arrives
        // while the first is still under way.
        _game.Host.Step(3);
        dialog.OnHide();
        StepPastHide();

        Assert.False(DialogOpen);
        Assert.False(belowRan);
        Assert.Equal(actions, BackButtonManager.Instance.backActionStack.Count);
        Assert.Equal(1, _callbacks);
    }
}

public sealed class SettingsDialogLookTests : IDisposable
{
    private readonly GameHost _game = new();
    public void Dispose() => _game.Dispose();

    private SettingsDialogManager Open()
    {
        SettingsDialogManager.ShowDialog(() => { });
        Assert.True(_game.Host.StepUntil(() => World.FindFirstObjectByType<SettingsDialogManager>() is not null, 10));
        _game.Host.Step(15);
        return World.FindFirstObjectByType<SettingsDialogManager>()!;
    }

    /// <summary>
    /// Tests the alpha as drawn, not the graphic's own colour, so a label hidden by some other
    /// fading counts as invisible even while its object is active.
    /// </summary>
    private static bool Visible(Graphic g) => g.isActiveAndEnabled && g.DrawColor.a > 0f;

    /// <summary>
    /// Collects the texts a player would see. Comparing the whole array also catches ON and OFF
    /// showing together.
    /// </summary>
    private static string[] VisibleTexts(Component under) =>
        under.gameObject.GetComponentsInChildren<Label>().Where(Visible).Select(l => l.text).ToArray();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_music_slider_is_dimmed_while_the_music_is_switched_off(bool onAtOpening)
    {
        SoundManager.Instance!.ApplyEnabledBGM(onAtOpening);
        SettingsDialogManager dialog = Open();
        float Shown(Slider s) => s.fillRect!.gameObject.GetComponent<Image>()!.DrawColor.a;
        // The effects slider is the yardstick for an undimmed fill, so the test needs no fixed
        // alpha value.
        float full = Shown(dialog.sliderSE!);

        // The first pass checks the look at opening, the second the look after one click, so both
        // directions of the switch are covered. The click that ends the second pass only puts the
        // switch back.
        foreach (bool on in new[] { onAtOpening, !onAtOpening })
        {
            Assert.Equal(on, dialog.bgmToggle!.isOn);
            if (on) Assert.Equal(full, Shown(dialog.sliderBGM!), 3);
            else Assert.True(Shown(dialog.sliderBGM!) < full * 0.5f, $"the music slider shows at {Shown(dialog.sliderBGM!)} with the music off");
            _game.ClickUi("MusicToggle");
        }
        // Switching the music must not have touched the effects slider.
        Assert.Equal(full, Shown(dialog.sliderSE!), 3);
    }

    [Theory]
    [InlineData(true, "ON", "OFF")]
    [InlineData(false, "OFF", "ON")]
    public void The_vibration_switch_reads_its_state_and_looks_different_on_and_off(bool onAtOpening, string shown, string afterClick)
    {
        VibrationManager.Instance!.SaveEnable(onAtOpening);
        Toggle toggle = Open().vibrationToggle!;
        // Taken before the click. Color is a value, so the later change of the graphic cannot
        // alter this copy.
        Color before = toggle.targetGraphic!.color;
        Assert.Equal(new[] { shown }, VisibleTexts(toggle));

        _game.ClickUi("VibrationToggle");
        Assert.Equal(!onAtOpening, toggle.isOn);
        Assert.Equal(new[] { afterClick }, VisibleTexts(toggle));
        Assert.NotEqual(before, toggle.targetGraphic.color);
    }

    /// <summary>
    /// The numbers are fractions of the knob's width and height where the press lands. Dragging to
    /// the middle of the track must give 50 from each of these grips, so where the knob was held
    /// does not shift the value.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.5f)] // past the track's end: at full volume half the knob lies beyond it
    [InlineData(0.5f, 0.95f)] // the knob's top edge, above the track
    [InlineData(0.5f, 0.05f)] // and its bottom edge
    public void The_volume_knob_at_full_volume_takes_the_press_anywhere_on_it(float across, float up)
    {
        Slider slider = Open().sliderSE!;
        // The cases rely on the knob sitting at the track's end, so full volume is checked before
        // its rectangle is measured.
        Assert.Equal(SettingsDialogScene.SliderMax, slider.value);
        Rect knob = UILayout.ScaledScreenRect(slider.handleRect!);
        Rect track = UILayout.ScaledScreenRect(slider.GetComponent<RectTransform>()!);

        _game.Host.PointerDown(new Vector2(knob.x + knob.width * across, knob.y + knob.height * up));
        _game.Host.Step();
        // The pointer moves in four equal parts from the knob's centre to the track's centre, with
        // a frame after each so that the drag is handled step by step.
        for (int i = 1; i <= 4; i++)
        {
            _game.Host.PointerMove(new Vector2(Mathf.Lerp(knob.center.x, track.center.x, i / 4f), knob.center.y));
            _game.Host.Step();
        }
        _game.Host.PointerUp();
        _game.Host.Step();
        Assert.Equal(50f, slider.value, 1);
        Assert.Equal(0.5f, SoundManager.Instance!.GetVolume(SoundType.SE), 2);
    }

    [Fact]
    public void Dragging_the_volume_knob_ticks_on_every_step_at_the_volume_just_chosen_and_is_silent_at_zero()
    {
        Slider slider = Open().sliderSE!;
        Rect knob = UILayout.ScaledScreenRect(slider.handleRect!);
        Rect track = UILayout.ScaledScreenRect(slider.GetComponent<RectTransform>()!);
        // Forgets sounds played while the dialog opened, leaving only those of the drag.
        _game.Host.Audio.Clear();

        _game.Host.PointerDown(knob.center);
        _game.Host.Step();
        // Positions along the track from right to left. The last one still plays a tick, but at
        // volume 0, which is how the knob falls silent.
        float[] steps = { 0.75f, 0.5f, 0.25f, 0f };
        foreach (float along in steps)
        {
            _game.Host.PointerMove(new Vector2(Mathf.Lerp(track.xMin, track.xMax, along), knob.center.y));
            _game.Host.Step();
        }
        _game.Host.PointerUp();
        _game.Host.Step();

        Assert.Equal(0f, slider.value, 1);
        // Filters by clip so that other sounds played during the drag do not disturb the sequence.
        PlayedSound[] ticks = _game.Host.Audio.Played.Where(p => p.Clip == SettingsDialogScene.SliderSound).ToArray();
        // The press itself sets the value under the knob's centre (a hair below full), then one tick per step.
        Assert.Equal(new[] { 1f, 0.75f, 0.5f, 0.25f, 0f }, ticks.Select(t => MathF.Round(t.Volume, 2)));
    }

    [Fact]
    public void The_hide_animation_plays_out_before_the_dialog_closes_and_calls_back()
    {
        int callbacks = 0;
        SettingsDialogManager.ShowDialog(() => callbacks++);
        Assert.True(_game.Host.StepUntil(() => World.FindFirstObjectByType<SettingsDialogManager>() is not null, 10));
        _game.Host.Step(15);
        SettingsDialogManager dialog = World.FindFirstObjectByType<SettingsDialogManager>()!;
        Transform panel = dialog.settingsPanel!.transform;

        dialog.OnHide();
        _game.Host.Step(5); // a third of the clip
        Assert.True(TransitionManager.Instance!.Exists(GameScenes.SettingsDialog));
        // The panel has visibly begun to shrink after 5 of 15 frames, while the scene still exists
        // and nothing has been called back. A dialog that closed at once would fail here.
        Assert.InRange(panel.localScale.x, 0.9f, 0.99f); // shrinking
        Assert.Equal(0, callbacks);

        Assert.True(_game.Host.StepUntil(() => !TransitionManager.Instance.Exists(GameScenes.SettingsDialog), 20));
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void The_panel_is_opaque_and_above_the_scene_in_every_frame_from_opening_to_closing()
    {
        // Starts in the "Draw" scene and opens the dialog with its button, so the sorting order is
        // compared with the canvases of a scene in play.
        using var draw = new GameHost("Draw");
        draw.Host.Step(2);
        draw.ClickUi("SettingsButton");
        var alphas = new List<float>();
        // The screen fade's overlay and the touch rings' canvas stay above everything, dialogs included.
        var scene = World.FindObjectsByType<Canvas>().Where(c => c.name is not ("SettingsCanvas" or "FadeCanvas" or "TouchEffects")).ToArray();
        // Sixty frames cover opening, rest and closing. The checks run on each frame, because a
        // flicker of a single frame is what they are meant to catch.
        for (int frame = 0; frame < 60; frame++)
        {
            draw.Host.Step();
            SettingsDialogManager? dialog = World.FindFirstObjectByType<SettingsDialogManager>();
            // There is no dialog in the frames before it opens and after it closes, so there is
            // nothing to measure.
            if (dialog is null) continue;
            Canvas canvas = dialog.GetComponent<Canvas>()!;
            Assert.All(scene, c => Assert.True(canvas.sortingOrder > c.sortingOrder, c.name));
            // Dividing the drawn alpha by the image's own leaves the factor added from elsewhere,
            // so an image that is translucent by design still gives 1. A fade of the whole panel
            // would give less.
            alphas.AddRange(dialog.settingsPanel!.GetComponentsInChildren<Image>().Where(i => i.enabled).Select(i => i.DrawColor.a / i.color.a));
            if (frame == 30) dialog.OnHide();
        }
        // Assert.All passes on an empty list, so this makes sure that the dialog was seen at all.
        Assert.NotEmpty(alphas);
        Assert.All(alphas, a => Assert.Equal(1f, a));
    }
}

public sealed class SettingsDialogSaveFailureTests : IDisposable
{
    private readonly GameHost _game = new();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_settings_file_that_cannot_be_written_still_closes_the_dialog_and_tells_the_player()
    {
        int callbacks = 0;
        SettingsDialogManager.ShowDialog(() => callbacks++);
        _game.Host.Step(10);
        // Writes are refused only once the dialog is open, so the failure falls on the save made
        // while closing.
        _game.Host.RefuseWritesTo("Settings_Data.kovra");

        World.FindFirstObjectByType<SettingsDialogManager>()!.OnHide();
        _game.Host.Step(15);

        Assert.False(TransitionManager.Instance!.Exists(GameScenes.SettingsDialog));
        Assert.Equal(1, callbacks);
        // A failed save must not leave the dialog marked as showing, besides closing its scene and
        // running its callback once.
        Assert.False(DialogManager.isShowing);
        Assert.Contains(_game.Host.LogLines, l => l.Line.Contains("Settings not saved"));
    }
}
