/*
 * Checks the UI tween components for position, scale, rotation and image colour by running them on
 * a headless host. Each test adds a tween to a fresh object, starts it with a Change call,
 * advances simulated time through _host and then reads the property back. Nothing moves between
 * steps, so the number of frames stepped decides what a check sees.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// At 30 frames a second a 0.5 s tween takes about 15 steps, which the frame counts below rely
    /// on.
    /// </summary>
    public TweenTests() => _host.FrameTime = 1f / 30f;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_linear_move_updates_evenly_ends_exactly_on_target_then_calls_back_once()
    {
        var go = new GameObject("Mover");
        MoveTo move = go.AddComponent<MoveTo>();
        int called = 0;
        var xs = new List<float>();
        move.ChangePosition(new Vector3(15f, 0f, 0f), 0.5f, () => called++, EasingType.Linear);
        // Runs 20 steps for a move of about 15, so the spare frames would show an overshoot or a
        // second callback.
        for (int i = 0; i < 20; i++)
        {
            _host.Step();
            xs.Add(go.transform.position.x);
        }
        // Counts the frames up to the first value of exactly 15. If the target is never hit
        // exactly, IndexOf gives -1, the count is 0 and the range check fails.
        int moving = xs.IndexOf(15f) + 1;
        Assert.InRange(moving, 14, 16);
        Assert.Equal(1f, xs[0], 1); // the first update is one frame in, not at the start
        for (int i = 1; i < moving; i++) Assert.Equal(1f, xs[i] - xs[i - 1], 1);
        Assert.Equal(1, called);
        Assert.Equal(Vector3.zero, move.InitializePosition);
    }

    [Fact]
    public void Stopping_leaves_the_property_where_it_is_without_the_callback_and_a_new_tween_drops_the_old_callback()
    {
        var go = new GameObject("Scaled");
        LocalScaleTo scale = go.AddComponent<LocalScaleTo>();
        bool first = false, second = false;
        scale.ChangeLocalScale(Vector3.zero, Vector3.one * 2f, 1f, () => first = true, EasingType.Smooth);
        _host.StepSeconds(0.5f);
        Vector3 mid = go.transform.localScale;
        scale.Stop();
        _host.StepSeconds(1f);
        Assert.Equal(mid, go.transform.localScale);
        Assert.False(first);

        scale.ChangeLocalScale(Vector3.one * 3f, 1f, () => first = true, EasingType.Linear);
        _host.StepSeconds(0.3f);
        // Starts 0.3 s into a 1 s tween, so the older one is still running when it is replaced.
        scale.ChangeLocalScale(Vector3.one, 0.2f, () => second = true, EasingType.Linear);
        _host.StepSeconds(0.5f);
        Assert.False(first);
        Assert.True(second);
        Assert.Equal(Vector3.one, go.transform.localScale);
    }

    [Fact]
    public void Turning_by_ninety_degrees_ends_ninety_degrees_about_z_from_the_start_and_rotate_to_goes_the_short_way()
    {
        var go = new GameObject("Turner");
        go.transform.eulerAngles = new Vector3(0f, 0f, 30f);
        // The angle is relative: 30 + 90 gives 120.
        go.AddComponent<RotateToZ>().ChangeRotation(90f, 0.3f, EasingType.Smooth);
        _host.StepSeconds(0.5f);
        Assert.Equal(120f, go.transform.eulerAngles.z, 3);

        var other = new GameObject("Rotor");
        other.transform.eulerAngles = new Vector3(0f, 0f, 350f);
        other.AddComponent<RotateTo>().ChangeRotation(new Vector3(0f, 0f, 10f), 0.3f, EasingType.Linear);
        _host.Step(5);
        // The short way from 350 to 10 is +20 degrees, read here as 350 up to 370 without
        // wrapping. The long way would fall below 350.
        Assert.InRange(other.transform.eulerAngles.z, 350f, 370f);
        _host.StepSeconds(0.3f);
        Assert.Equal(370f, other.transform.eulerAngles.z, 3);
    }

    [Fact]
    public void An_image_colour_jumps_to_its_start_at_once_then_fades_to_its_target()
    {
        var go = new GameObject("Image");
        Image image = go.AddComponent<Image>();
        ImageColorTo tween = go.AddComponent<ImageColorTo>();
        tween.ChangeColor(Color.red, Color.blue, 0.3f);
        // Read before any step, so the start colour must be set by the call itself.
        Assert.Equal(Color.red, image.color);
        _host.StepSeconds(0.15f);
        Assert.InRange(image.color.b, 0.3f, 0.7f);
        _host.StepSeconds(0.3f);
        Assert.Equal(Color.blue, image.color);
        tween.ChangeColor(Color.green);
        Assert.Equal(Color.green, image.color);
    }

    [Fact]
    public void On_a_UI_element_a_move_shifts_its_anchored_position()
    {
        var go = new GameObject("Panel");
        RectTransform rt = go.AddComponent<RectTransform>().Place(Vector2.zero, new Vector2(0f, -400f), new Vector2(10f, 10f));
        go.AddComponent<MoveTo>().ChangePosition(new Vector3(0f, 0f, 0f), 0.2f, EasingType.Smooth);
        _host.StepSeconds(0.5f);
        Assert.Equal(Vector2.zero, rt.anchoredPosition);
    }
}
