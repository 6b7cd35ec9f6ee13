using Tracebound.Content;
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Tests.Support;

/// <summary>The game started on the headless host, as the desktop starts it.</summary>
public sealed class GameHost : IDisposable
{
    public GameHost(string firstScene = "Home")
    {
        Host = new HeadlessHost();
        GameContent.Start(firstScene);
        Host.World.FlushPendingSceneLoads();
    }

    public HeadlessHost Host { get; }

    public string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Clicks the centre of the named UI element, as a player would.</summary>
    public void ClickUi(string objectName)
    {
        GameObject target = GameObject.Find(objectName) ?? throw new InvalidOperationException($"No UI element '{objectName}'.");
        Rect r = UILayout.ScaledScreenRect(target.GetComponent<RectTransform>()!);
        Host.Click(r.center);
    }

    public void Dispose() => Host.Dispose();
}
