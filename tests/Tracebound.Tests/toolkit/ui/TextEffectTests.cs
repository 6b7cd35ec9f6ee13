/*
 * Checks text that changes over time: captions revealed letter by letter, their rich text variant
 * and a sliding ticker. Caption builds a label with the wanted component on the same object,
 * BeginChangingCaption starts a reveal, and the host's frames carry it on until the callback runs.
 * The tests choose frame and real time themselves, so the expected lengths and positions follow
 * from simple sums.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Toolkit.UI;

public sealed class TextEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static T Caption<T>(string text = "") where T : TextWithCaptionSpeedParent, new()
    {
        var go = new GameObject("Caption");
        // The label and its text come first, so the caption component finds them when it is added.
        go.AddComponent<Label>(l => l.text = text);
        return go.AddComponent<T>();
    }

    [Fact]
    public void Twenty_characters_at_a_twentieth_of_a_second_finish_in_one_second_of_real_time_even_when_paused()
    {
        TextWithCaptionSpeed caption = Caption<TextWithCaptionSpeed>();
        Time.timeScale = 0f;
        int ended = 0;
        caption.BeginChangingCaption("abcdefghijklmnopqrst", () => ended++);
        Assert.Equal(1f, caption.TimeUnitlDisplay, 4);
        // 30 frames of 0.016 s are 0.48 s of real time, or about 9 letters at 0.05 s each.
        // Counting frame time instead would give 0.3 s and 6 letters, below the accepted range.
        _host.Step(30, frameTime: 0.01f, realTime: 0.016f);
        Assert.True(caption.IsChangingCaption);
        Assert.InRange(caption.text.Length, 8, 11);
        Assert.StartsWith(caption.text, "abcdefghijklmnopqrst");
        // The total is now 65 × 0.016 = 1.04 s, just past the full second.
        _host.Step(35, frameTime: 0.01f, realTime: 0.016f);
        Assert.False(caption.IsChangingCaption);
        Assert.Equal("abcdefghijklmnopqrst", caption.text);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void An_empty_caption_ends_on_the_first_frame()
    {
        TextWithCaptionSpeed caption = Caption<TextWithCaptionSpeed>("old");
        bool ended = false;
        caption.BeginChangingCaption("", () => ended = true);
        _host.Step();
        Assert.True(ended);
        Assert.Equal("", caption.text);
    }

    [Fact]
    public void Ending_at_once_shows_the_whole_text_and_later_captions_call_every_earlier_callback_again()
    {
        TextWithCaptionSpeed caption = Caption<TextWithCaptionSpeed>();
        var calls = new List<string>();
        caption.BeginChangingCaption("first caption", () => calls.Add("A"));
        _host.Step(2);
        caption.ImmidiateEnd();
        Assert.Equal("first caption", caption.text);
        _host.Step(5);
        Assert.Equal(new[] { "A" }, calls);

        caption.BeginChangingCaption("second", () => calls.Add("B"));
        _host.StepSeconds(1f);
        // Callbacks are kept from one caption to the next and run in the order they were added, so
        // the end of the second caption calls A again before B.
        Assert.Equal(new[] { "A", "A", "B" }, calls);
    }

    [Fact]
    public void The_rich_variant_keeps_the_unrevealed_rest_in_the_layout_but_transparent()
    {
        RichTextWithCaptionSpeed caption = Caption<RichTextWithCaptionSpeed>();
        caption.UpdateText("abcde", 3);
        // The last two digits of the colour are its alpha, 00. The hidden letters keep their
        // width, so the line does not shift as more appear.
        Assert.Equal("abc<color=#ffffff00>de</color>", caption.text);
        Assert.Equal("abcde", RichText.Strip(caption.text));
    }

    [Fact]
    public void The_ticker_slides_in_at_three_times_its_speed_and_rests_at_zero_for_two_seconds()
    {
        RectTransform canvas = UiFixture.Rect("Canvas", null, Vector2.zero, Vector2.zero, new Vector2(500f, 40f));
        RectTransform rt = UiFixture.Rect("Ticker", canvas.transform, Vector2.zero, Vector2.zero, new Vector2(200f, 40f));
        GameObject go = rt.gameObject;
        // The object is inactive while the component is added, so the ticker starts on activation,
        // with its place under the canvas already set.
        go.SetActive(false);
        go.AddComponent<AutoScrollText>();
        go.SetActive(true);
        Assert.Equal(500f, rt.anchoredPosition.x);
        _host.FrameTime = 1f / 60f;
        _host.StepSeconds(0.8f);
        Assert.InRange(rt.anchoredPosition.x, 500f - 300f * 0.8f - 10f, 500f - 300f * 0.8f + 10f);
        _host.StepSeconds(1f); // 500 / 300 s after the start it has arrived
        Assert.Equal(0f, rt.anchoredPosition.x);
        // Now 3.5 s after the start. It arrived at about 1.67 s and rests until about 3.67 s, so
        // it is still at zero, and one second later it has moved on to the left.
        _host.StepSeconds(1.7f);
        Assert.Equal(0f, rt.anchoredPosition.x);
        _host.StepSeconds(1f);
        Assert.True(rt.anchoredPosition.x < 0f);
    }
}
