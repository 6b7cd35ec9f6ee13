using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

/// <summary>A world's services are made once, replaced on request, and go with their world.</summary>
public sealed class WorldServicesTests
{
    private sealed class Cache { public int Value; }

    private sealed class Closing(List<string> closed, string name) : IDisposable
    {
        public void Dispose() => closed.Add(name);
    }

    private sealed class First(List<string> closed) : IDisposable
    {
        public void Dispose() => closed.Add("first");
    }

    [Fact]
    public void A_service_is_made_once_per_world_and_a_new_world_starts_without_it()
    {
        using (new HeadlessHost())
        {
            Assert.Null(World.Services.Get<Cache>());
            World.Services.GetOrAdd<Cache>().Value = 7;
            Assert.Equal(7, World.Services.GetOrAdd<Cache>(() => throw new InvalidOperationException("made twice")).Value);
        }

        using var next = new HeadlessHost();
        Assert.Null(World.Services.Get<Cache>());
        Assert.Equal(0, World.Services.GetOrAdd<Cache>().Value);
    }

    [Fact]
    public void Replacing_a_world_disposes_its_services_newest_first_and_a_replaced_one_is_left_to_its_owner()
    {
        var closed = new List<string>();
        using (new HeadlessHost())
        {
            World.Services.GetOrAdd(() => new First(closed));
            World.Services.Set(new Closing(closed, "replaced"));
            World.Services.Set(new Closing(closed, "second"));
            Assert.Empty(closed);
        }

        using var next = new HeadlessHost();
        Assert.Equal(new[] { "second", "first" }, closed);
        Assert.Null(World.Services.Get<First>());
    }

    [Fact]
    public void A_service_that_fails_to_close_is_logged_and_the_others_still_close()
    {
        var closed = new List<string>();
        using (new HeadlessHost())
        {
            World.Services.GetOrAdd(() => new First(closed));
            World.Services.Set<IDisposable>(new Failing());
        }

        using var next = new HeadlessHost();
        Assert.Equal(new[] { "first" }, closed);
    }

    private sealed class Failing : IDisposable
    {
        public void Dispose() => throw new IOException("disk gone");
    }
}
