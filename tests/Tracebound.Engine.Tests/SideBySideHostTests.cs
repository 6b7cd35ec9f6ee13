namespace Tracebound.Engine.Tests;

/// <summary>Headless hosts started on different flows of one process each keep their own world and what goes with it.</summary>
public sealed class SideBySideHostTests
{
    private sealed class Pad(string name) : IHapticsDevice
    {
        public string Name => name;
        public bool IsConnected => true;
        public void Rumble(float strength, float seconds) { }
    }

    private sealed class NamedGrabber(string name) : IScreenGrabber
    {
        public string Name => name;
        public Texture2D Grab() => new(1, 1);
    }

    private sealed record Seen(
        string Scene, bool OwnLineOnly, string? HookedFile, string Pad, bool Landscape, int QuitCalls, string DataPath, string[] CamerasHeard, string? Grabber);

    /// <summary>Starts a host, sets everything a host or a test may set, then waits for the other flow to do the same.</summary>
    private static Seen RunHost(string name, bool landscape, Barrier bothSet)
    {
        using var host = new HeadlessHost();
        SceneManager.Register(name, _ => { });
        SceneManager.LoadScene(name);
        host.World.FlushPendingSceneLoads();
        string? hooked = null;
        host.BeforeFileReplace = (target, _) => hooked = Path.GetFileName(target);
        Haptics.Device = new Pad(name);
        Screen.autorotateToLandscapeLeft = landscape;
        int quits = 0;
        World.Quitting += () => quits++;
        var camerasHeard = new List<string>();
        Camera.RenderRequested += camera => camerasHeard.Add(camera.gameObject.name);
        ScreenCapture.Grabber = new NamedGrabber(name);
        Log.Info("line of " + name);

        bothSet.SignalAndWait(TimeSpan.FromSeconds(10));
        new GameObject(name + " camera").AddComponent<Camera>().Render();
        AtomicFile.WriteAllText(Path.Combine(host.DataDir, name + ".txt"), name);
        host.World.Quit();
        bothSet.SignalAndWait(TimeSpan.FromSeconds(10));

        bool ownLineOnly = host.Logged("line of " + name) && !host.LogLines.Any(l => l.Line.StartsWith("line of", StringComparison.Ordinal) && !l.Line.EndsWith(name, StringComparison.Ordinal));
        return new Seen(SceneManager.GetActiveScene().name, ownLineOnly, hooked, ((Pad)Haptics.Device).Name, Screen.autorotateToLandscapeLeft, quits, Application.persistentDataPath,
            camerasHeard.ToArray(), (ScreenCapture.Grabber as NamedGrabber)?.Name);
    }

    [Fact]
    public async Task Two_hosts_on_two_threads_keep_their_scene_log_file_hook_haptics_rotation_quitting_camera_renders_and_screen_grabber_apart()
    {
        using var bothSet = new Barrier(2);
        Task<Seen> a = Task.Factory.StartNew(() => RunHost("Left", landscape: true, bothSet), TaskCreationOptions.LongRunning);
        Task<Seen> b = Task.Factory.StartNew(() => RunHost("Right", landscape: false, bothSet), TaskCreationOptions.LongRunning);
        Seen[] both = await Task.WhenAll(a, b).WaitAsync(TimeSpan.FromSeconds(30));

        foreach ((Seen seen, string name, bool landscape) in new[] { (both[0], "Left", true), (both[1], "Right", false) })
        {
            Assert.Equal(name, seen.Scene);
            Assert.True(seen.OwnLineOnly, name + " saw another host's log line, or not its own");
            Assert.Equal(name + ".txt", seen.HookedFile);
            Assert.Equal(name, seen.Pad);
            Assert.Equal(landscape, seen.Landscape);
            Assert.Equal(1, seen.QuitCalls);
            Assert.Equal(new[] { name + " camera" }, seen.CamerasHeard);
            Assert.Equal(name, seen.Grabber);
        }
        Assert.NotEqual(both[0].DataPath, both[1].DataPath);
    }

    [Fact]
    public async Task Work_a_host_starts_in_the_background_still_reaches_its_world()
    {
        using var host = new HeadlessHost();
        World.Services.GetOrAdd<List<string>>().Add("mine");

        string[] seen = await Task.Run(() => World.Services.Get<List<string>>()!.ToArray());
        await Task.Run(() => Log.Info("from a worker"));

        Assert.Equal(new[] { "mine" }, seen);
        Assert.True(host.Logged("from a worker"));
    }
}
