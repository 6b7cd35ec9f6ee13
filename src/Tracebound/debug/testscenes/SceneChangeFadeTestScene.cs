/*
 * Tests the fade's two duties in one run. First a slow fade is started by hand and a click on
 * Start must do nothing; then the cover is removed and the same click must change the scene.
 * Record and OnLoaded gather evidence while the steps run, and OnRunEnded unhooks both.
 */
using Tracebound.Engine;
using Tracebound.Engine.Testing;
using Tracebound.Toolkit.UI;

namespace Tracebound.DebugTools.TestScenes;

/// <summary>A covered screen takes the click; a scene change fades out, loads under full cover and fades back in.</summary>
[TestSceneOrder(5)]
public sealed class SceneChangeFadeTestScene : GameTestScene
{
    private readonly List<string> _logged = new();
    /// <summary>
    /// Starts at -1, which no fade alpha takes, so a load that was never seen cannot pass the check
    /// for 1.
    /// </summary>
    private float _alphaWhenLoaded = -1f;

    public override string Name => "Fade: a scene change fades out and back in";

    private static FadeManager Fade => FadeManager.Instance ?? throw new InvalidOperationException("No fade manager.");

    protected override void CreateSteps()
    {
        OpenScene("Home");
        Act("Start a slow fade out", () =>
        {
            _logged.Clear();
            _alphaWhenLoaded = -1f;
            Log.AddSink(Record);
            // The long duration keeps the fade going through the 12 and 5 frames that follow, so
            // the click meets a partly covered screen. The empty callback means no scene change
            // comes of this fade.
            Fade.FadeOut(5f, () => { });
        });
        Frames("Let it cover the screen a little", () => Wait(12));
        Frames("Click Start", () => ClickUi("StartButton"));
        Frames("Give the click time", () => Wait(5));
        Check("The cover took the click: Home stays", () => GameObject.Find("HomeManager") is not null && SceneManager.GetActiveScene().name == "Home");
        Act("Take the cover away at once", () =>
        {
            Fade.Hide();
            Fade.FadeIn(0f);
        });
        Frames("Let a frame pass", () => Wait(1));
        // Subscribed only now, after Home has loaded, so the alpha noted belongs to the load that
        // the click on Start causes.
        Act("Watch the scene load", () => SceneManager.sceneLoaded += OnLoaded);
        Frames("Click Start", () => ClickUi("StartButton"));
        Until("The Draw scene loads", () => SceneManager.GetActiveScene().name == "Draw", 1f);
        CheckEqual("The screen was fully covered when it loaded", 1f, () => _alphaWhenLoaded);
        WaitForClearScreen();
        // Checked after the screen is clear, because the line is expected once the fade back in is
        // over.
        Check("The scene change says the scene is shown", () => _logged.Contains("Scene Draw shown."));
    }

    /// <summary>
    /// The log and the scene manager are static and would go on calling this instance after the
    /// run. Removing OnLoaded is harmless even if the run stopped before it was added.
    /// </summary>
    public override void OnRunEnded()
    {
        Log.RemoveSink(Record);
        SceneManager.sceneLoaded -= OnLoaded;
    }

    private void Record(LogLevel level, string line) => _logged.Add(line);

    private void OnLoaded(Scene scene, LoadSceneMode mode) => _alphaWhenLoaded = Fade.FadeAlpha;
}
