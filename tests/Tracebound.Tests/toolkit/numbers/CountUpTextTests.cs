/*
 * Checks the labels that roll a number from one value to another over time. Each test creates a
 * component through Text, starts a roll and then advances the HeadlessHost, because the shown
 * value changes only as the host steps. The cases cover exact arrival at the target, a new roll
 * that interrupts a running one, labels on inactive objects, and large numbers with a shortened
 * form.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Tests.Support;
using Tracebound.Toolkit.Numbers;

namespace Tracebound.Tests.Toolkit.Numbers;

public sealed class CountUpTextTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Puts a Label on the object before the roll component. An inactive object is switched off
    /// only after both have been added.
    /// </summary>
    private static T Text<T>(bool active = true) where T : CountUpText, new()
    {
        var go = new GameObject("Count");
        go.AddComponent<Label>();
        T text = go.AddComponent<T>();
        if (!active) go.SetActive(false);
        return text;
    }

    [Fact]
    public void An_integer_roll_never_passes_its_target_and_ends_on_it_exactly()
    {
        TextWithCountUp plain = Text<TextWithCountUp>();
        TextWithCountUpInt kept = Text<TextWithCountUpInt>();
        var seen = new List<int>();
        // This form is given its start value, while the one below starts from the value the
        // component already holds.
        plain.CountUpAnimation("{0}", 0, 10, 0.5f);
        kept.CountUpAnimation("{0} pts", 10, 0.5f);
        for (int i = 0; i < 40; i++)
        {
            _host.Step();
            seen.Add(int.Parse(plain.text));
            Assert.True(kept.value <= 10);
        }
        Assert.True(seen.Max() <= 10);
        // Equality with its own sorted copy means the shown number never drops during the roll.
        // Together with the maximum check this rules out overshooting and coming back.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal("10", plain.text);
        Assert.Equal("10 pts", kept.text);
    }

    [Fact]
    public void A_second_roll_starts_from_the_value_reached_not_the_first_target()
    {
        TextWithCountUpInt text = Text<TextWithCountUpInt>();
        TextWithCountUpFloat floats = Text<TextWithCountUpFloat>();
        bool firstDone = false;
        text.CountUpAnimation("{0}", 100, 1f, () => firstDone = true);
        floats.CountUpAnimation("{0:0.0}", 100f, 1f);
        // Stops about halfway through the one-second rolls, so the first target of 100 has not
        // been reached when the second roll begins.
        _host.StepSeconds(0.5f);
        int reached = text.value;
        Assert.InRange(reached, 1, 99);
        text.CountUpAnimation("{0}", 0, 1f);
        _host.Step();
        // A roll that restarted from the old target 100 would show a value above the one reached.
        Assert.True(text.value <= reached);
        _host.StepSeconds(1.2f);
        Assert.Equal(0, text.value);
        // The second roll replaces the first, whose callback must not run even though its full
        // duration has passed by now.
        Assert.False(firstDone);

        // The float roll has had more than its one second by now, so this covers a new roll after
        // a finished one, where the int case covered an interrupted one.
        float floatReached = floats.value;
        floats.CountUpAnimation("{0:0.0}", 0f, 0.1f);
        _host.Step();
        Assert.True(floats.value <= floatReached);
    }

    [Fact]
    public void On_an_inactive_label_the_target_shows_at_once_and_the_next_roll_starts_there()
    {
        TextWithCountUpInt text = Text<TextWithCountUpInt>(active: false);
        bool called = false;
        // No host step follows before the checks, so value, text and callback must all be settled
        // within the call itself.
        text.CountUpAnimation("{0}", 7, 1f, () => called = true);
        Assert.True(called);
        Assert.Equal(7, text.value);
        Assert.Equal("7", text.text);

        text.gameObject.SetActive(true);
        text.CountUpAnimation("{0}", 9, 0.2f);
        Assert.Equal("7", text.text); // the roll starts from the value shown
        _host.StepSeconds(0.4f);
        Assert.Equal("9", text.text);
    }

    [Theory]
    [InlineData(true, 999UL, "999.0")]
    [InlineData(true, 1234UL, "1.2K")]
    [InlineData(false, 999UL, "999")]
    [InlineData(false, 1234UL, "1.2K")]
    public void A_large_number_shows_in_the_form_its_settings_choose(bool isFloat, ulong number, string expected)
    {
        TextWithCountUpInfiniteFloat text = Text<TextWithCountUpInfiniteFloat>();
        text.isFloat = isFloat;
        text.ChangeValue("{0}", new InfiniteFloat(number));
        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void A_large_number_rolls_to_its_target()
    {
        TextWithCountUpInfiniteFloat text = Text<TextWithCountUpInfiniteFloat>();
        text.isFloat = false;
        // Sets the value the roll starts from, since the following call names only the target.
        text.ChangeValue("{0} summoned", new InfiniteFloat(10UL));
        text.CountUpAnimation("{0} summoned", new InfiniteFloat(20UL), 0.3f);
        // Half of the 0.3 seconds is not enough to arrive. The next step brings the total to 0.45,
        // past the end.
        _host.StepSeconds(0.15f);
        Assert.NotEqual("20 summoned", text.text);
        _host.StepSeconds(0.3f);
        Assert.Equal("20 summoned", text.text);
    }
}
