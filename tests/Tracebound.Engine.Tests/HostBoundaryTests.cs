/*
 * Guards the border between the game-facing engine and its hosts. Two tests read the engine
 * assembly by reflection and compare whole lists, so a new public member declared on World, or
 * another friend assembly, fails here until the expected list is changed on purpose. The other two
 * drive a HeadlessHost through its World handle, checking the quitting event and a single frame.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Tracebound.Engine;

namespace Tracebound.Engine.Tests;

/// <summary>Hosts drive the world through <see cref="WorldHost"/>; the game-facing world offers only what games use.</summary>
public sealed class HostBoundaryTests
{
    [Fact]
    public void The_world_shows_games_only_object_queries_its_services_and_the_quitting_event()
    {
        // Accessors such as add_Quitting are methods with special names, so they are filtered out
        // and the event counts once, under its own name. Distinct folds overloads together, and
        // ordinal sorting fixes the order the expected array must follow.
        string[] members = typeof(World)
            .GetMembers(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m is not MethodInfo { IsSpecialName: true })
            .Select(m => m.Name)
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(new[] { "FindFirstObjectByType", "FindObjectsByType", "Quitting", "Services" }, members);
    }

    [Fact]
    public void Quitting_is_told_once_to_those_listening_when_the_host_quits()
    {
        using var host = new HeadlessHost();
        int told = 0;
        World.Quitting += () => told++;

        host.World.Quit();
        host.World.Quit();

        Assert.Equal(1, told);
    }

    [Fact]
    public void Only_the_engine_tests_see_the_engine_internals()
    {
        string[] friends = typeof(World).Assembly.GetCustomAttributes<InternalsVisibleToAttribute>()
            .Select(a => a.AssemblyName)
            .ToArray();
        Assert.Equal(new[] { "Tracebound.Engine.Tests" }, friends);
    }

    [Fact]
    public void A_host_handle_runs_frames_and_lists_the_persistent_scene_first()
    {
        using var host = new HeadlessHost();
        var keep = new GameObject("keep");
        EngineObject.DontDestroyOnLoad(keep);
        host.World.RunFrame(default, 0.1f, 0.1);

        var scenes = new List<Scene>();
        host.World.GetLoadedScenes(scenes);
        Assert.Equal(1, Time.frameCount);
        Assert.True(scenes[0].IsPersistent);
        Assert.Same(keep.scene, scenes[0]);
        // The persistent scene is listed but not counted by sceneCount, hence the one extra.
        Assert.Equal(SceneManager.sceneCount + 1, scenes.Count);
    }
}
