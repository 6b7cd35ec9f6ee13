using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Makes the image beside it take the pointer only where its sprite is not fully transparent (a round button takes
/// clicks only inside its circle).
/// </summary>
public sealed class RaycastMask : Component, IRaycastFilter
{
    public const string NotReadableMessage =
        "Mask texture not readable, set your sprite to Texture Type 'Advanced' and check 'Read/Write Enabled'";

    private Image? _image;
    private Sprite? _sprite;
    private bool _removed;

    protected override void Start() => _image = GetComponent<Image>();

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        _image ??= GetComponent<Image>();
        if (_image is null || _removed) return true;
        _sprite = _image.sprite;
        if (_sprite is null) return true;
        RectTransform rt = _image.rectTransform;
        Rect screen = UILayout.ScaledScreenRect(rt);
        Vector2 size = rt.rect.size;
        if (size.x <= 0f || size.y <= 0f || screen.width <= 0f || screen.height <= 0f) return false;
        // The point measured from the rectangle's lower-left corner, in the rectangle's own units.
        var n = new Vector2((screenPoint.x - screen.x) * size.x / screen.width, (screenPoint.y - screen.y) * size.y / screen.height);

        Texture2D texture = _sprite.texture;
        if (!texture.isReadable)
        {
            Log.Error(NotReadableMessage);
            // Removed at the end of the frame; until then it filters nothing more either.
            _removed = true;
            Destroy(this);
            return false;
        }
        Vector2 p = _image.type == ImageType.Sliced ? SlicedTexel(n, size, _sprite.rect, _sprite.border) : SimpleTexel(n, size, _sprite.rect);
        int x = Math.Clamp((int)MathF.Floor(p.x), 0, texture.width - 1);
        int y = Math.Clamp((int)MathF.Floor(p.y), 0, texture.height - 1);
        return texture.GetPixel(x, y).a > 0f;
    }

    public static Vector2 SimpleTexel(Vector2 n, Vector2 size, Rect s) =>
        new(s.x + s.width * n.x / size.x, s.y + s.height * n.y / size.y);

    /// <summary>Borders stay at their texture size; the middle stretches over the rest of the rectangle.</summary>
    public static Vector2 SlicedTexel(Vector2 n, Vector2 size, Rect s, Vector4 border) =>
        new(SlicedAxis(n.x, size.x, s.x, s.width, border.x, border.z), SlicedAxis(n.y, size.y, s.y, s.height, border.y, border.w));

    private static float SlicedAxis(float n, float size, float start, float length, float low, float high)
    {
        if (n < low) return start + n;
        if (n > size - high) return start + length - (size - n);
        return start + low + (n - low) / (size - low - high) * (length - low - high);
    }
}
