using Tracebound.Content;
using Tracebound.DebugTools.Scenes;
using Tracebound.Engine;
using Tracebound.Engine.Testing;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Tests.Support;

/// <summary>The game started on the headless host, as the desktop starts it.</summary>
public sealed class GameHost : IDisposable
{
    /// <summary>A first scene with nothing in it: no music plays, for tests of the sound manager's own bookkeeping.</summary>
    public const string QuietScene = "Quiet";

    public GameHost(string firstScene = "Home", string? dataDir = null, string? assetRoot = null, BuildSettings? settings = null)
    {
        Host = new HeadlessHost(dataDir);
        if (assetRoot is not null) Resources.assetRoot = assetRoot;
        if (firstScene == QuietScene) SceneManager.Register(QuietScene, _ => { });
        DebugToolScenes.Install();
        GameContent.Start(firstScene, settings);
        Host.World.FlushPendingSceneLoads();
        WaitForFade();
    }

    /// <summary>Steps until no screen fade covers the game (the screen takes no clicks while one does).</summary>
    public void WaitForFade()
    {
        if (!Host.StepUntil(() => !FadeManager.ExistsInstance || FadeManager.Instance is { IsCovering: false, IsFading: false }, 300))
            throw new InvalidOperationException("The screen never cleared.");
    }

    public HeadlessHost Host { get; }

    public string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Clicks the centre of the named UI element, as a player would.</summary>
    public void ClickUi(string objectName) => Host.Play(PointerGestures.ClickUi(Host, objectName));

    public void Dispose() => Host.Dispose();
}

/// <summary>The game started again on an existing data folder, as after a restart.</summary>
public sealed class GameHostOn : IDisposable
{
    private readonly GameHost _game;
    public GameHostOn(string dataDir, string firstScene = "Home") => _game = new GameHost(firstScene, dataDir);
    public GameHost Game => _game;
    public void Dispose() => _game.Dispose();
}
