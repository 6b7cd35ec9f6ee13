namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;

/// <summary>
/// What an image-effect pass made a target's pixels from: the pass, the stamps of the targets it read and its
/// settings. The same key over unchanged inputs makes the same pixels.
/// </summary>
internal readonly record struct PassKey(PassKey.Pass Kind, long Input, long Second, float X, float Y, Xna.Color Clear)
{
    public enum Pass
    {
        /// <summary>A camera drawn into the target (its drawing is compared besides the key).</summary>
        Camera,
        Copy,
        /// <summary>An offset blur along (X, Y).</summary>
        Blur,
        /// <summary>A blurred mask with a silhouette cut out of it.</summary>
        CutOut,
        /// <summary>A mask laid on itself in layers of alpha X through an alpha test at Y.</summary>
        Layers,
    }
}
