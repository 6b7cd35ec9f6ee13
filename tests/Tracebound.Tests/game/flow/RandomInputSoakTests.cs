/*
 * Feeds seeded random clicks, drags, keys, pauses and idle waits into one headless game and fails
 * on the first error logged. Each pass of the loop picks one action, adds the frames it is counted
 * for, then records the scene and checks the log. At the end the run must have reached the draw
 * and battle scenes and the settings dialog, or it would have proved little.
 */
using System.Diagnostics;
using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Tests.Support;
using Xunit.Abstractions;

namespace Tracebound.Tests.Game.Flow;

/// <summary>
/// Half an hour of random pointer and key input at 60 frames a second over every scene and dialog, without an error
/// line. The headless host needs no wall time for its frames, so this takes seconds; TRACEBOUND_SOAK_MINUTES and
/// TRACEBOUND_SOAK_FRAME_TIME (seconds) set another length and frame time.
/// </summary>
public sealed class RandomInputSoakTests
{
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private readonly ITestOutputHelper _output;

    public RandomInputSoakTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// A variable that is unset, unreadable, zero or negative gives the fallback. The invariant
    /// culture means "0.5" is read the same on every machine.
    /// </summary>
    private static float Setting(string name, float fallback) =>
        float.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0f ? v : fallback;

    private static Vector2 RandomPoint(Random random) =>
        new(random.NextSingle() * Screen.width, random.NextSingle() * Screen.height);

    /// <summary>Half the time a visible button's centre (so that the game gets somewhere), otherwise anywhere.</summary>
    private static Vector2 Target(Random random)
    {
        Button[] buttons = World.FindObjectsByType<Button>().Where(b => b.gameObject.activeInHierarchy).ToArray();
        // With no visible button the second test is skipped, so this also avoids asking for an
        // index into an empty array.
        if (buttons.Length == 0 || random.Next(2) == 0) return RandomPoint(random);
        return UILayout.ScaledScreenRect(buttons[random.Next(buttons.Length)].GetComponent<RectTransform>()!).center;
    }

    [Fact]
    public void Half_an_hour_of_random_pointer_and_key_input_logs_no_error()
    {
        float frameTime = Setting("TRACEBOUND_SOAK_FRAME_TIME", 1f / 60f);
        float minutes = Setting("TRACEBOUND_SOAK_MINUTES", 30f);
        // The defaults give 30 × 60 s at 1/60 s, about 108,000 frames.
        int frames = (int)(minutes * 60f / frameTime);
        using var game = new GameHost();
        HeadlessHost host = game.Host;
        host.FrameTime = frameTime;
        // The fixed seed repeats the same choices, provided the game and the settings stay the
        // same.
        var random = new Random(14);
        var scenes = new Dictionary<string, int>();
        int presses = 0, keys = 0, dialogs = 0, pauses = 0;
        string lastScene = "";
        var watch = Stopwatch.StartNew();

        // There is no increment here: each case must add its own frames, or the loop would run
        // longer than asked.
        for (int frame = 0; frame < frames;)
        {
            int steps;
            switch (random.Next(10))
            {
                // Four in ten actions. With zero moves it is a plain click; the two extra frames
                // counted are those after the press and after the release.
                case < 4: // a click or a short drag
                    host.PointerDown(Target(random));
                    host.Step();
                    steps = random.Next(0, 8);
                    for (int i = 0; i < steps; i++)
                    {
                        host.PointerMove(RandomPoint(random));
                        host.Step();
                    }
                    host.PointerUp();
                    host.Step();
                    presses++;
                    frame += steps + 2;
                    break;
                case < 6:
                    host.PressKey(Keys[random.Next(Keys.Length)]);
                    keys++;
                    frame += 2;
                    break;
                // When the inner draw fails, a 6 falls to the default case, so a pause comes up
                // about once in 80 actions and waiting takes the rest.
                case 6 when random.Next(8) == 0: // minimised and restored, or the focus lost and back
                    if (random.Next(2) == 0) host.Pause(true); else host.Focus(false);
                    host.Step(3);
                    // Both states are restored whichever one was changed, so a pause does not leak
                    // into the next action.
                    host.Pause(false);
                    host.Focus(true);
                    pauses++;
                    frame += 3;
                    break;
                default:
                    steps = random.Next(1, 30);
                    host.Step(steps);
                    frame += steps;
                    break;
            }
            string scene = game.ActiveScene;
            // Counts entries into a scene, not the frames spent there.
            if (scene != lastScene) scenes[scene] = scenes.GetValueOrDefault(scene) + 1;
            lastScene = scene;
            // Samples about one in four passes that find the dialog open, so the figure shows that
            // it was reached, not how often.
            if (GameObject.Find("SettingsPanel") is { } panel && panel.activeInHierarchy && random.Next(4) == 0) dialogs++;
            Assert.Empty(host.Errors);
            // Keeps a long run from piling up log lines. It comes after the error check, so
            // nothing is dropped unread.
            if (host.LogLines.Count > 10_000) host.LogLines.Clear();
        }

        _output.WriteLine($"{minutes} min of game time in {frames} frames of {frameTime} s, {watch.Elapsed.TotalSeconds:F0} s of wall time: " +
                          $"{presses} presses and drags, {keys} keys, {pauses} pauses; scenes entered: " +
                          string.Join(", ", scenes.Select(kv => $"{kv.Key} {kv.Value}×")) + $"; frames with the settings open (sampled): {dialogs}");
        Assert.True(scenes.ContainsKey("Draw") && scenes.ContainsKey("Battle"), "the random input never reached the board and the battle");
        Assert.True(dialogs > 0, "the settings dialog was never opened");
    }
}
