using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Draw;

public sealed class PlayLoopTests : IDisposable
{
    private readonly GameHost _game = new();
    public void Dispose() => _game.Dispose();

    private int PersistentObjects()
    {
        int count = 0;
        foreach (GameObject root in Tracebound.Game.Flow.TransitionManager.Instance!.gameObject.scene!.GetRootGameObjects()) count += root.GetComponentsInChildren<Component>(true).Length;
        return count;
    }

    [Fact]
    public void Rounds_of_tracing_and_summoning_leave_nothing_behind()
    {
        _game.ClickUi("StartButton");
        int? baseline = null;
        for (int round = 0; round < 6; round++)
        {
            Assert.True(_game.Host.StepUntil(() => _game.ActiveScene == "Draw" && World.FindFirstObjectByType<DrawManager>() is not null, 600));
            _game.Host.Step(2);
            DrawManager draw = World.FindFirstObjectByType<DrawManager>()!;
            Vector3[] outline = draw.TargetPositions.ToArray();
            Camera camera = Camera.main!;
            _game.Host.PointerDown(camera.WorldToScreenPoint(outline[0]));
            _game.Host.Step();
            for (int i = 1; i < outline.Length; i++)
            {
                _game.Host.PointerMove(camera.WorldToScreenPoint(outline[i]));
                _game.Host.Step();
            }
            _game.Host.PointerUp();
            _game.Host.Step();
            _game.ClickUi("SummonButton");
            Assert.True(_game.Host.StepUntil(() => _game.ActiveScene == "Battle", 800));
            Assert.True(_game.Host.StepUntil(() => _game.ActiveScene == "Draw", 400));
            _game.Host.Step(5);
            baseline ??= PersistentObjects();
            Assert.Equal(baseline, PersistentObjects());
        }
        Assert.Empty(_game.Host.Errors);
        Assert.Equal(1, SceneManager.sceneCount);
    }
}
