namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;

/// <summary>
/// What a camera saw when it last drew into a target: its place, size and mask, and every display it drew with that
/// display's <see cref="Renderer.changeStamp"/>. When all of it is the same again and the target has not been written
/// since, the target already holds that drawing: it need not be recorded again to find out (an image effect's still
/// silhouette, frame after frame).
/// </summary>
internal sealed class CameraView
{
    private readonly record struct Setup(Vector3 Eye, float Size, int Width, int Height, int Mask, Xna.Color Clear, bool Silhouette);

    private List<(Renderer Renderer, long Stamp)> _kept = new(), _now = new();
    private Setup _keptSetup, _nowSetup;
    private long _keptContent = -1;

    /// <summary>
    /// Takes what <paramref name="camera"/> sees now among <paramref name="renderers"/>; true when it is what was kept
    /// and the target still holds what was drawn then (its content stamp the same).
    /// </summary>
    public bool Unchanged(Camera camera, int width, int height, Xna.Color clear, bool silhouette,
        List<(Renderer Renderer, int Order)> renderers, long contentStamp)
    {
        int mask = camera.cullingMask;
        _nowSetup = new Setup(camera.transform.position, camera.orthographicSize, width, height, mask, clear, silhouette);
        _now.Clear();
        foreach ((Renderer r, _) in renderers)
        {
            if (!WorldDrawer.Draws(mask, r)) continue;
            _now.Add((r, r.changeStamp));
        }
        if (contentStamp != _keptContent || _nowSetup != _keptSetup || _now.Count != _kept.Count) return false;
        for (int i = 0; i < _now.Count; i++)
            if (!ReferenceEquals(_now[i].Renderer, _kept[i].Renderer) || _now[i].Stamp != _kept[i].Stamp) return false;
        return true;
    }

    /// <summary>What <see cref="Unchanged"/> took is what the target now holds, as of <paramref name="contentStamp"/>.</summary>
    public void Keep(long contentStamp)
    {
        (_kept, _now) = (_now, _kept);
        _keptSetup = _nowSetup;
        _keptContent = contentStamp;
    }
}
