using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

public static class Texture2DExtensions
{
    /// <summary>A sprite of the whole texture with its pivot at the lower-left corner.</summary>
    public static Sprite ToSprite(this Texture2D texture) => Sprite.Create(texture, Vector2.zero);
}
