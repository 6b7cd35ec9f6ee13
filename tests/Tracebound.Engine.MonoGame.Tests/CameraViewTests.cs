using Tracebound.Engine.MonoGame.Rendering;

namespace Tracebound.Engine.MonoGame.Tests;

using Xna = Microsoft.Xna.Framework;

/// <summary>
/// A camera drawing the same displays into a target that still holds their drawing need not record them again: an
/// outline glow over a still board records its silhouette once, not every frame.
/// </summary>
public sealed class CameraViewTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Camera _camera;
    private readonly LineRenderer _outline;
    private readonly List<(Renderer Renderer, int Order)> _renderers = new();
    private readonly CameraView _view = new();
    private long _content = 1;
    private int _recorded;

    public CameraViewTests()
    {
        _camera = new GameObject("Silhouettes").AddComponent<Camera>(c => c.cullingMask = 1 << 8);
        _outline = new GameObject("Outline") { layer = 8 }.AddComponent<LineRenderer>(l =>
            l.SetPositions(new[] { Vector3.zero, Vector3.one, new Vector3(2f, 0f, 0f) }));
        _renderers.Add((_outline, 0));
        _renderers.Add((new GameObject("Background").AddComponent<SpriteRenderer>(), 1));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>One frame's silhouette pass: recorded (and the target written) unless the view is unchanged.</summary>
    private void Frame(bool targetWritten = true)
    {
        if (_view.Unchanged(_camera, 450, 800, Xna.Color.Transparent, silhouette: true, _renderers, _content)) return;
        _recorded++;
        if (targetWritten) _content++;
        _view.Keep(_content);
    }

    [Fact]
    public void A_still_outline_is_recorded_once_over_many_frames_though_a_display_of_another_layer_changes_every_frame()
    {
        // The sprite's stamp is new every time it is asked, but it is not on the camera's layers.
        for (int i = 0; i < 60; i++) Frame();
        Assert.Equal(1, _recorded);
    }

    public static TheoryData<string, Action<CameraViewTests>> Changes => new()
    {
        { "a point of the outline moved", t => t._outline.SetPosition(2, new Vector3(2f, 0.5f, 0f)) },
        { "the outline switched off", t => t._outline.enabled = false },
        { "the camera moved", t => t._camera.transform.position = new Vector3(0.5f, 0f, -10f) },
        { "the camera zoomed", t => t._camera.orthographicSize = 4f },
        { "another display on the layer", t => t._renderers.Add((new GameObject("More") { layer = 8 }.AddComponent<LineRenderer>(), 2)) },
        { "the outline destroyed", t => EngineObject.DestroyImmediate(t._outline) },
        { "the target drawn over by another pass", t => t._content += 100 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Anything_the_silhouette_is_drawn_from_changed_records_it_once_again(string change, Action<CameraViewTests> make)
    {
        Frame();
        Frame();
        make(this);
        Frame();
        Frame();
        Assert.True(_recorded == 2, $"{change}: recorded {_recorded} times");
    }

    [Fact]
    public void A_recording_that_found_the_target_already_holding_it_is_kept_too()
    {
        Frame(targetWritten: false);
        Frame();
        Assert.Equal(1, _recorded);
    }
}
