namespace Tracebound.Engine.Testing;

/// <summary>Runs a test scene on the headless host as fast as the frames step, for the test suite.</summary>
public static class TestSceneRunner
{
    /// <summary>Plays the scene to its end (a failure when it has not ended within <paramref name="maxFrames"/>).</summary>
    public static TestRunResult Run(HeadlessHost host, TestScene scene, int maxFrames = 36000)
    {
        TestScenePlayer player = TestScenePlayer.Play(scene);
        try
        {
            host.StepUntil(() => player.Result is not null, maxFrames);
            if (player.Result is { } result) return result;
            string step = player.CurrentIndex < player.Steps.Count ? player.Steps[player.CurrentIndex].Name : "(end)";
            return new TestRunResult(scene.Name, false, step, $"the run had not ended after {maxFrames} frames");
        }
        finally
        {
            EngineObject.DestroyImmediate(player.gameObject);
        }
    }
}
