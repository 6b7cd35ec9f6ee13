using Microsoft.Xna.Framework.Graphics;
using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>
/// A textured, tinted quad an effect lays over its camera's part of the frame (frame layout pixels, y down);
/// <see cref="Stamp"/> is what the texture held when it was asked for. With <see cref="Cells"/>, only those cells of
/// it are laid on.
/// </summary>
internal readonly record struct FrameComposite(Camera Camera, RenderTarget2D Texture, long Stamp, BlendState Blend,
    float Left, float Top, float Right, float Bottom, UvBox Uv, Color Tint, CoverageCells? Cells = null);
