using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private static readonly List<string> Calls = new();

    public SceneLoadTests() => Calls.Clear();
    public void Dispose() => _host.Dispose();

    /// <summary>Leaves an object behind when destroyed, as a "spawn an effect on destroy" component does.</summary>
    private sealed class LeavesLitter : Component
    {
        protected internal override void OnDestroy() => new GameObject("litter").AddComponent<Counter>();
    }

    private sealed class Counter : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void An_object_created_in_OnDestroy_during_a_single_load_belongs_to_the_new_scene()
    {
        SceneManager.Register("Old", _ => new GameObject("old").AddComponent<LeavesLitter>());
        SceneManager.Register("New", _ => new GameObject("new"));
        SceneManager.Register("Third", _ => new GameObject("third"));
        SceneManager.LoadScene("Old");
        _host.Step();

        SceneManager.LoadScene("New");
        _host.Step();

        GameObject? litter = GameObject.Find("litter");
        Assert.NotNull(litter);
        Assert.Same(SceneManager.GetActiveScene(), litter.scene);
        Assert.Contains(litter, SceneManager.GetActiveScene().GetRootGameObjects());
        Counter counter = litter.GetComponent<Counter>()!;

        SceneManager.LoadScene("Third");
        _host.Step();
        Assert.True(counter.IsDestroyed);
        Assert.Null(GameObject.Find("litter"));
    }
}
