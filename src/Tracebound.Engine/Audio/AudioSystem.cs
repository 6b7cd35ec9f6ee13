/*
 * Tracks the sources now playing and carries global changes to them. A source registers itself in
 * Play and unregisters in Stop; Tick advances the registered ones, while master, group and pause
 * changes are pushed to them at once.
 */
namespace Tracebound.Engine;

/// <summary>Keeps the playing sources' positions on unscaled time and applies the global pause and volumes.</summary>
internal sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSource> _playing = new(32);
    private readonly List<AudioSource> _snapshot = new(32);
    private readonly Dictionary<string, float> _groups = new(StringComparer.Ordinal);
    private float _master = 1f;

    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();
    public bool Paused { get; private set; }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = value;
            RefreshAll();
        }
    }

    public float GroupVolume(string group) => group.Length == 0 ? 1f : _groups.TryGetValue(group, out float v) ? v : 1f;

    public void SetGroupVolume(string group, float v)
    {
        _groups[group] = v;
        RefreshAll();
    }

    public void Register(AudioSource s)
    {
        // Listing a source once keeps a tick from advancing it twice.
        if (!_playing.Contains(s)) _playing.Add(s);
    }

    public void Unregister(AudioSource s) => _playing.Remove(s);

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        // A source paused on its own ignores this call, so lifting the global pause leaves it
        // paused.
        foreach (AudioSource s in _playing.ToArray()) s.OnGlobalPause(paused);
    }

    private void RefreshAll()
    {
        foreach (AudioSource s in _playing) s.Refresh();
    }

    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (Paused) return;
        // Advance can reach Stop, which removes the source from _playing; looping over that list
        // directly would then throw, so a reused copy is walked.
        _snapshot.Clear();
        _snapshot.AddRange(_playing);
        foreach (AudioSource s in _snapshot) s.Advance(unscaledDeltaTime);
    }
}
