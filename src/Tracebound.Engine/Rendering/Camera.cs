namespace Tracebound.Engine;

/// <summary>
/// An orthographic camera looking toward +z from its position. <see cref="orthographicSize"/> is half the
/// visible height in world units; the width follows the viewport's aspect.
/// </summary>
public sealed class Camera : Component
{

    /// <summary>Half the height of the view, in world units.</summary>
    public float orthographicSize = 5f;
    /// <summary>Drawing order among cameras (lower first).</summary>
    public float depth;
    /// <summary>The colour the view is cleared to.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    /// <summary>Whether the view is cleared before drawing.</summary>
    public bool clearColor = true;
    /// <summary>Normalised viewport rectangle on the screen (0..1).</summary>
    public Rect rect = new(0, 0, 1, 1);
    /// <summary>Layers drawn by this camera (bit per layer).</summary>
    public int cullingMask = -1;
    /// <summary>When set, the camera renders into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in World.FindObjectsByType<Camera>())
            {
                if (c.isActiveAndEnabled && c.gameObject.tag == "MainCamera") return c;
                if (c.isActiveAndEnabled && best is null) best = c;
            }
            return best;
        }
    }

    /// <summary>The view's width in pixels.</summary>
    public int pixelWidth => targetTexture?.width ?? (int)MathF.Round(Screen.width * rect.width);
    /// <summary>The view's height in pixels.</summary>
    public int pixelHeight => targetTexture?.height ?? (int)MathF.Round(Screen.height * rect.height);
    /// <summary>The view's rectangle in pixels on its target.</summary>
    public Rect pixelRect => targetTexture is not null
        ? new Rect(0, 0, targetTexture.width, targetTexture.height)
        : new Rect(Screen.width * rect.x, Screen.height * rect.y, pixelWidth, pixelHeight);
    /// <summary>Width over height of the view.</summary>
    public float aspect => pixelHeight > 0 ? (float)pixelWidth / pixelHeight : 1f;

    /// <summary>Half extents of the view in world units.</summary>
    public Vector2 HalfExtents => new(orthographicSize * aspect, orthographicSize);

    /// <summary>Screen pixels (origin lower-left) to a world point; z of the input is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Rect px = pixelRect;
        Vector2 half = HalfExtents;
        float nx = px.width > 0 ? (screen.x - px.x) / px.width * 2f - 1f : 0f;
        float ny = px.height > 0 ? (screen.y - px.y) / px.height * 2f - 1f : 0f;
        Vector3 p = transform.position;
        return new Vector3(p.x + nx * half.x, p.y + ny * half.y, p.z + screen.z);
    }

    /// <summary>A world point in screen pixels (origin lower-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Rect px = pixelRect;
        Vector2 half = HalfExtents;
        Vector3 p = transform.position;
        float nx = half.x != 0 ? (world.x - p.x) / half.x : 0f;
        float ny = half.y != 0 ? (world.y - p.y) / half.y : 0f;
        return new Vector3(px.x + (nx + 1f) * 0.5f * px.width, px.y + (ny + 1f) * 0.5f * px.height, world.z - p.z);
    }

    /// <summary>A viewport point (0..1 across the view) in world space.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Rect px = pixelRect;
        return ScreenToWorldPoint(new Vector3(px.x + viewport.x * px.width, px.y + viewport.y * px.height, viewport.z));
    }

    /// <summary>A world point in viewport coordinates (0..1 across the view).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Rect px = pixelRect;
        Vector3 s = WorldToScreenPoint(world);
        return new Vector3(px.width > 0 ? (s.x - px.x) / px.width : 0f, px.height > 0 ? (s.y - px.y) / px.height : 0f, s.z);
    }

    /// <summary>Takes another camera's view: size, depth, background, viewport, culling and target.</summary>
    public void CopyFrom(Camera other)
    {
        ArgumentNullException.ThrowIfNull(other);
        orthographicSize = other.orthographicSize;
        depth = other.depth;
        backgroundColor = other.backgroundColor;
        clearColor = other.clearColor;
        rect = other.rect;
        cullingMask = other.cullingMask;
        targetTexture = other.targetTexture;
        transform.position = other.transform.position;
    }

    /// <summary>
    /// Renders the camera into its target texture at once with every display drawn by <paramref name="shader"/>'s rule
    /// (for image effects, while the host renders); nothing happens without a target or on a host that draws nothing.
    /// </summary>
    /// <param name="shader">The rule every display is drawn by; null draws them as they are.</param>
    /// <param name="replacementTag">Kept for callers that name one: every display takes the rule, whatever its tag.</param>
    public void RenderWithShader(Shader? shader, string replacementTag)
    {
        if (targetTexture is not null) Graphics.Device?.RenderCamera(this, shader);
    }

    /// <summary>Asks the host to render this camera once into its target texture, at the end of this frame's render.</summary>
    public void Render() => World.Current.CameraRenderRequested?.Invoke(this);

    /// <summary>Raised by Render, for the host to draw the camera into its texture; heard in the world it was added in.</summary>
    public static event Action<Camera>? RenderRequested
    {
        add => World.Current.CameraRenderRequested += value;
        remove => World.Current.CameraRenderRequested -= value;
    }
}
