/*
 * Drives the components that turn animation events, clicks, toggles, sliders, timers and particle
 * ends into sounds, haptics and object changes. Each test builds its objects in a quiet game
 * scene, triggers them, and reads the result from Played, which is the audio record of the host,
 * or from the calls recorded by the haptics platform. Anything with a delay is reached by stepping
 * the host, and some tests set the frame time first so that steps convert to seconds. Both records
 * build up within a test, so later checks count earlier sounds too unless the record is cleared.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Audio;

namespace Tracebound.Tests.Toolkit.Audio;

public sealed class EventReceiverTests : IDisposable
{
    private readonly GameHost _game = new(GameHost.QuietScene);
    private readonly RecordedHaptics _haptics = new();
    private HeadlessHost Host => _game.Host;
    private IReadOnlyList<PlayedSound> Played => Host.Audio.Played;

    public void Dispose()
    {
        _haptics.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Builds one group of two effects and one group with a single voice. Index 0 is therefore
    /// valid for both and any other index is out of range; the voice picked is certain, the effect
    /// may be either name.
    /// </summary>
    private static GameObject Receiver(out AnimationEventReceiver receiver)
    {
        var go = new GameObject("Model");
        receiver = go.AddComponent<AnimationEventReceiver>(r =>
        {
            r.randomPlaySEFilenames = new[] { new AnimationEventReceiver.FilenameArray("se_hit_a", "se_hit_b") };
            r.randomPlayVoiceFilenames = new[] { new AnimationEventReceiver.FilenameArray("voice_growl_call") };
        });
        return go;
    }

    /// <summary>
    /// The random effect is expected by the prefix "se_hit_" because either of its two names may be
    /// drawn. The other rows give the whole name, and StartsWith serves both kinds.
    /// </summary>
    [Theory]
    [InlineData("OnPlaySE", "se_summon", "se_summon")]
    [InlineData("OnPlayVoice", "voice_chirp_hurt", "voice_chirp_hurt")]
    [InlineData("OnPlayRandomSE", 0, "se_hit_")]
    [InlineData("OnPlayRandomVoice", 0, "voice_growl_call")]
    public void Animation_events_play_sounds_and_voices_by_the_method_names_the_clips_use(string method, object argument, string expected)
    {
        GameObject model = Receiver(out _);
        AnimationEvents.Send(model, method, argument);
        Assert.Single(Played, p => p.Clip.StartsWith(expected, StringComparison.Ordinal) && p.Volume == 1f && p.Pitch == 1f);
        Assert.DoesNotContain(Host.LogLines, l => l.Line.Contains("no receiver"));
    }

    [Theory]
    [InlineData("OnPlayVibrationOnce", "vibrate")]
    [InlineData("OnPlayVibrationOnceStrong", "vibrate")]
    [InlineData("OnPlayVibrationOnceWeak", "vibrate")]
    [InlineData("OnPlayVibrationDoubleStrong", "vibrate")]
    [InlineData("OnPlayVibrationDoubleWeak", "vibrate")]
    [InlineData("OnPlayVibrationTriple", "vibrate")]
    public void Vibration_events_reach_the_platform_only_while_the_switch_is_on(string method, string call)
    {
        GameObject model = Receiver(out _);
        AnimationEvents.Send(model, method, null);
        Assert.Contains(_haptics.Platform.Calls, c => c.StartsWith(call, StringComparison.Ordinal));

        // The record is emptied so that the last check sees the second event alone. That check is
        // stricter than the first: with the switch off no call of any kind may reach the platform,
        // not just no vibrate.
        _haptics.Platform.Calls.Clear();
        VibrationManager.Instance!.SaveEnable(false);
        AnimationEvents.Send(model, method, null);
        Assert.Empty(_haptics.Platform.Calls);
    }

    [Fact]
    public void Voice_paths_use_the_capitalised_folder_and_a_missing_file_or_index_is_skipped_quietly()
    {
        GameObject model = Receiver(out AnimationEventReceiver receiver);
        // With a maximum of 1 the second call reuses the tracked playback, so VoiceSources still
        // holds one entry.
        receiver.OnPlayVoiceMaxCount("voice_squeak_call", 1);
        receiver.OnPlayVoiceMaxCount("voice_squeak_call", 1);
        Assert.Single(SoundManager.Instance!.VoiceSources);
        Assert.NotNull(SoundManager.Instance.LoadAudioClip("Sounds/VOICE/voice_squeak_call", SoundType.Voice));

        receiver.OnPlaySEVolume("se_button", 0.5f);
        Assert.Equal(0.5f, Played[^1].Volume, 4);

        // Three misses in a row: a file that does not exist, index 5 past the only effect group,
        // and index -1. None may add a playback or log an error.
        int before = Played.Count;
        AnimationEvents.Send(model, "OnPlaySE", "se_does_not_exist");
        receiver.OnPlayRandomSE(5);
        receiver.OnPlayRandomVoice(-1);
        Assert.Equal(before, Played.Count);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Events_random_int_and_object_clean_up()
    {
        GameObject model = Receiver(out AnimationEventReceiver receiver);
        int fired = 0;
        receiver.onEvent2.AddListener(() => fired++);
        receiver.eventArray = new[] { new Tracebound.Toolkit.Core.EventList(), new Tracebound.Toolkit.Core.EventList() };
        // The listeners add different amounts, so 11 = 1 + 10 shows that OnEvent2 and entry 1 of
        // the array each ran once. Entry 0 has no listener.
        receiver.eventArray[1].AddListener(() => fired += 10);

        AnimationEvents.Send(model, "OnEvent2", null);
        AnimationEvents.Send(model, "OnEventArray", 1);
        Assert.Equal(11, fired);

        var withAnimator = new GameObject("Animated");
        var controller = new AnimatorController("Random").Parameter("RandomInt", AnimatorParameterType.Int);
        controller.AddLayer().AddState("Idle", new AnimationClip("Idle", 1f));
        Animator own = withAnimator.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
        // With a minimum of 3 and a maximum of 4, the expected 3 holds on every run only because
        // the upper bound is left out of the draw.
        withAnimator.AddComponent<AnimationEventReceiver>(r => { r.randomIntMin = 3; r.randomIntMax = 4; });
        AnimationEvents.Send(withAnimator, "OnRandomInt", null);
        Assert.Equal(3, own.GetInteger("RandomInt"));

        AnimationEvents.Send(model, "DisableObject", null);
        Assert.False(model.activeSelf);
        AnimationEvents.Send(withAnimator, "DestroyObject", null);
        // Destruction needs a frame to take effect, while the switch-off of the other object is
        // visible at once.
        Host.Step();
        Assert.True(withAnimator.IsDestroyed);
    }

    /// <summary>
    /// OnEvent1 turns an index error into an InvalidOperationException whose message is the path
    /// from the root object plus the first message, here "Rig/Model boom". OnEvent2 lets the same
    /// kind of exception through unchanged, so callers of the two must expect different types.
    /// </summary>
    [Fact]
    public void An_index_error_in_the_first_event_list_names_the_object_path()
    {
        var parent = new GameObject("Rig");
        GameObject model = Receiver(out AnimationEventReceiver receiver);
        model.transform.SetParent(parent.transform, false);
        receiver.onEvent1.AddListener(() => throw new IndexOutOfRangeException("boom"));
        var e = Assert.Throws<InvalidOperationException>(receiver.OnEvent1);
        Assert.Equal("Rig/Model boom", e.Message);

        receiver.onEvent2.AddListener(() => throw new IndexOutOfRangeException("plain"));
        Assert.Equal("plain", Assert.Throws<IndexOutOfRangeException>(receiver.OnEvent2).Message);
    }

    [Fact]
    public void A_button_plays_a_random_effect_then_a_voice_then_its_haptic()
    {
        var go = new GameObject("Button", typeof(RectTransform));
        Button button = go.AddComponent<Button>();
        go.AddComponent<ButtonEventReceiver>(r =>
        {
            r.randomPlaySEFilenames = new[] { "se_hit_a", "se_hit_b" };
            r.randomPlayVoiceFilenames = new[] { "voice_chirp_call" };
            r.onClickPlaySEFilename = "";
            r.vibrationType = VibrationType.OnceStrong;
        });
        button.onClick.Invoke();
        // The order matters as well as the count: the effect is recorded first and the voice
        // second. The effect is matched by prefix since either name may be drawn.
        Assert.Equal(2, Played.Count);
        Assert.StartsWith("se_hit_", Played[0].Clip);
        Assert.Equal("voice_chirp_call", Played[1].Clip);
        Assert.Single(_haptics.Platform.Calls, c => c.StartsWith("vibrate", StringComparison.Ordinal));
    }

    [Fact]
    public void A_toggle_answers_being_switched_on_only_and_a_slider_every_change()
    {
        var go = new GameObject("Toggle", typeof(RectTransform));
        // Put in the off state without raising the change event, so that isOn = true below is a
        // real change and the only one that should sound.
        Toggle toggle = go.AddComponent<Toggle>(t => t.SetIsOnWithoutNotify(false));
        go.AddComponent<ToggleEventReceiver>(r => { r.onClickPlaySEFilename = "se_button"; r.vibrationType = VibrationType.Once; });
        toggle.isOn = true;
        toggle.isOn = false;
        Assert.Single(Played, p => p.Clip == "se_button");
        Assert.Single(_haptics.Platform.Calls, c => c.StartsWith("vibrate", StringComparison.Ordinal));

        var sliderObject = new GameObject("Slider", typeof(RectTransform));
        Slider slider = sliderObject.AddComponent<Slider>();
        sliderObject.AddComponent<SliderEventReceiver>(r => r.onClickPlaySEFilename = "se_button");
        slider.value = 0.2f;
        slider.value = 0.4f;
        // The record still holds the toggle's sound, so 3 is that one plus one for each of the two
        // slider changes.
        Assert.Equal(3, Played.Count(p => p.Clip == "se_button"));
    }

    /// <summary>
    /// With a time of 0 the effect plays once, after its delay, and the interval has no say. With a
    /// time of 1 and an interval of 0.25 it plays four times, the first after one interval and not
    /// at zero, the last at 1.0 s.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.25f, new[] { 0.5f })]
    [InlineData(0f, 1f, 0.25f, new[] { 0.25f, 0.5f, 0.75f, 1.0f })]
    public void Scheduled_effects_play_after_their_delay_once_or_on_the_timer(float delay, float time, float interval, float[] expectedSeconds)
    {
        // A hundred frames to the second, which is why the frame differences below are divided by
        // 100.
        Host.FrameTime = 1f / 100f;
        var go = new GameObject("Effect");
        // The object stays off until the start frame has been noted; otherwise the schedule could
        // begin before the count does.
        go.SetActive(false);
        go.AddComponent<PlaySE>(p => p.seInfoArray = new[] { new SEInfo { delay = delay, time = time, interval = interval, filename = "se_finish", maxCount = 0 } });
        Host.Audio.Clear();
        int start = Time.frameCount;
        go.SetActive(true);
        Host.StepSeconds(1.6f);
        float[] at = Played.Where(p => p.Clip == "se_finish").Select(p => (p.Frame - start) / 100f).ToArray();
        Assert.Equal(expectedSeconds.Length, at.Length);
        // The window runs from 1.5 frames early to 2.5 frames late, so a play expected at 0.5 s
        // passes from 0.485 to 0.525 s.
        for (int i = 0; i < at.Length; i++) Assert.InRange(at[i], expectedSeconds[i] - 0.015f, expectedSeconds[i] + 0.025f);
    }

    [Fact]
    public void A_scheduled_effect_whose_object_goes_during_the_delay_plays_nothing()
    {
        var go = new GameObject("Effect");
        go.AddComponent<PlaySE>(p => p.seInfoArray = new[] { new SEInfo { delay = 0.3f, filename = "se_finish" } });
        // The single step lets the schedule begin, so the object is destroyed inside the 0.3 s
        // delay; the 0.5 s that follow run well past the moment it would have played.
        Host.Step();
        EngineObject.Destroy(go);
        Host.StepSeconds(0.5f);
        Assert.DoesNotContain(Played, p => p.Clip == "se_finish");
    }

    /// <summary>
    /// Returns the object switched off, so a test can add its receiver before anything starts. The
    /// particle system sits on a child, so a receiver on the returned object has to look below
    /// itself to find it. Looping is off because a looping system has no end to wait for.
    /// </summary>
    private static GameObject ParticleObject(float lifetime, float duration, ParticleSystem? deathSub = null)
    {
        var go = new GameObject("Particles");
        go.SetActive(false);
        var child = new GameObject("Sparks");
        child.transform.SetParent(go.transform, false);
        child.AddComponent<ParticleSystem>(s =>
        {
            s.startLifetime = lifetime;
            s.duration = duration;
            s.loop = false;
            s.subEmitterDeath = deathSub;
        });
        return go;
    }

    /// <summary>
    /// Checks fall at 1.9, 2.1, 2.9, 3.1 and 4.1 s. The end event fires around the 2 s lifetime.
    /// The disabler and destroyer act around lifetime plus duration, 2 + 1 = 3 s. A death
    /// sub-emitter of 0.5 + 0.5 s holds its destroyer back further, so that object is still there
    /// at 3.1 s and gone by 4.1 s.
    /// </summary>
    [Fact]
    public void Particle_receivers_wait_for_the_lifetimes_of_the_systems_below_them()
    {
        Host.FrameTime = 1f / 50f;
        GameObject ended = ParticleObject(2f, 1f);
        int fired = 0;
        ended.AddComponent<ParticleEventReceiver>(r => r.onEnd.AddListener(() => fired++));
        GameObject disabled = ParticleObject(2f, 1f);
        disabled.AddComponent<ParticleDisabler>();
        GameObject destroyed = ParticleObject(2f, 1f);
        destroyed.AddComponent<ParticleDestroyer>();
        // This system lives on an object of its own, outside the destroyer's children, so it can
        // only be found through subEmitterDeath.
        var sub = new GameObject("Sub").AddComponent<ParticleSystem>(s => { s.startLifetime = 0.5f; s.duration = 0.5f; });
        GameObject destroyedLater = ParticleObject(2f, 1f, sub);
        bool called = false;
        destroyedLater.AddComponent<ParticleDestroyer>().SetCallback(() => called = true);

        // Switched on together, so that one run of steps times all four.
        foreach (GameObject go in new[] { ended, disabled, destroyed, destroyedLater }) go.SetActive(true);
        Host.StepSeconds(1.9f);
        Assert.Equal(0, fired);
        Host.StepSeconds(0.2f);
        Assert.Equal(1, fired);
        Host.StepSeconds(0.8f);
        Assert.True(disabled.activeSelf);
        Assert.False(destroyed.IsDestroyed);
        Host.StepSeconds(0.2f);
        Assert.False(disabled.activeSelf);
        Assert.True(destroyed.IsDestroyed);
        Assert.False(destroyedLater.IsDestroyed);
        Host.StepSeconds(1.0f);
        Assert.True(destroyedLater.IsDestroyed);
        Assert.True(called);
    }

    /// <summary>
    /// The object goes off at 0.5 s of a 1 s lifetime. The further second passes the moment the end
    /// was due, so a wait that outlived the switch-off would show up as a count of 1.
    /// </summary>
    [Fact]
    public void A_particle_end_is_not_fired_when_switched_off_first()
    {
        GameObject go = ParticleObject(1f, 1f);
        int fired = 0;
        go.AddComponent<ParticleEventReceiver>(r => r.onEnd.AddListener(() => fired++));
        go.SetActive(true);
        Host.StepSeconds(0.5f);
        go.SetActive(false);
        Host.StepSeconds(1f);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void A_set_action_runs_on_the_next_frame_once_and_the_object_goes()
    {
        var go = new GameObject("Once");
        int runs = 0;
        go.AddComponent<OneActionComponent>().SetAction(() => runs++);
        Assert.Equal(0, runs);
        // More steps than the one the action needs, so that a second run would be caught and the
        // object has time to be destroyed.
        Host.Step(3);
        Assert.Equal(1, runs);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_saved_animation_resumes_its_state_time_and_parameters_when_switched_on_again()
    {
        var controller = new AnimatorController("Resume").Parameter("Speed", AnimatorParameterType.Float).Parameter("On", AnimatorParameterType.Bool);
        AnimatorLayer layer = controller.AddLayer();
        layer.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        layer.AddState("Walk", new AnimationClip("Walk", 2f, loop: true));
        var go = new GameObject("Walker");
        Animator animator = go.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
        // Speed and On are the parameters to be carried over. The NONE entry names no parameter
        // and must not disturb the others.
        go.AddComponent<ResumeAnimation>(r => r.parameter = new AnimationParameter
        {
            animationControllerAsset = controller,
            parameterInfos = new[] { new AnimationParameter.AnimationParameterInfo(ParameterType.FLOAT, "Speed"), new(ParameterType.BOOL, "On"), new(ParameterType.NONE, "") },
        });
        animator.Play("Walk", 0, 0.25f);
        animator.SetFloat("Speed", 2.5f);
        animator.SetBool("On", true);
        ResumeAnimation.RestoreAnimation(go);

        go.SetActive(false);
        // Idle, 0 and false differ from each value set before, so the checks after switching on
        // cannot pass on leftover state.
        animator.Play("Idle");
        animator.SetFloat("Speed", 0f);
        animator.SetBool("On", false);
        go.SetActive(true);

        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(state.IsName("Walk"));
        Assert.Equal(0.25f, state.normalizedTime, 2);
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.True(animator.GetBool("On"));
    }

    /// <summary>
    /// Starting the graph and preparing a frame must stay silent, since both come before the clip's
    /// own start. Only OnBehaviourPlay makes the sound, and pausing and stopping leave the count at
    /// one.
    /// </summary>
    [Fact]
    public void A_sequenced_sound_clip_plays_its_effect_when_it_starts_and_nothing_else()
    {
        PlaySETrackBehaviour behaviour = new PlaySETrackClip { playSEFilename = "se_success" }.CreatePlayable();
        Assert.Equal("se_success", behaviour.PlaySEFilename);
        behaviour.OnGraphStart();
        behaviour.PrepareFrame();
        Assert.Empty(Played);
        behaviour.OnBehaviourPlay();
        Assert.Single(Played, p => p.Clip == "se_success");
        behaviour.OnBehaviourPause();
        behaviour.OnGraphStop();
        Assert.Single(Played);
    }
}
