using Tracebound.Engine.Testing;

namespace Tracebound.Engine.Tests;

/// <summary>A gesture is the same frames whether a headless test plays it or a test scene does.</summary>
public sealed class PointerGesturesTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>What the scene sees of the pointer, frame by frame.</summary>
    private sealed class PointerRecorder : Component
    {
        public readonly List<(bool Down, bool Held, bool Up, Vector2 At)> Frames = new();

        protected internal override void Update() =>
            Frames.Add((Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0), (Vector2)Input.mousePosition));

        /// <summary>From the press to the release: what a player's hand did.</summary>
        public List<(bool Down, bool Held, bool Up, Vector2 At)> Gesture()
        {
            int start = Frames.FindIndex(f => f.Down);
            int end = Frames.FindIndex(start, f => f.Up);
            return Frames.GetRange(start, end - start + 1);
        }
    }

    private sealed class Dragging(IReadOnlyList<Vector2> points) : TestScene
    {
        public override string Name => "drag";
        protected override void CreateSteps() => Frames("Drag", () => Drag(points));
    }

    private static readonly Vector2[] Points = { new(100f, 200f), new(110f, 230f), new(140f, 260f), new(180f, 250f) };

    [Fact]
    public void A_drag_presses_at_the_first_point_moves_a_frame_per_point_and_lets_go_alike_on_the_host_and_in_a_test_scene()
    {
        PointerRecorder onHost = new GameObject("HostRecorder").AddComponent<PointerRecorder>();
        _host.Step();
        _host.Play(PointerGestures.Drag(_host, Points));
        onHost.enabled = false;

        PointerRecorder inScene = new GameObject("SceneRecorder").AddComponent<PointerRecorder>();
        TestRunResult result = TestSceneRunner.Run(_host, new Dragging(Points));

        Assert.True(result.Passed, result.ToString());
        Assert.Equal(Points, onHost.Gesture().Where(f => f.Held).Select(f => f.At));
        Assert.Equal(Points.Length + 1, onHost.Gesture().Count); // the release is its own frame
        Assert.Equal(onHost.Gesture(), inScene.Gesture());
    }
}
