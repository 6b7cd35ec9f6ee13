namespace Tracebound.Engine.MonoGame.Rendering;

using Xna = Microsoft.Xna.Framework;

/// <summary>
/// Everything that makes an outline ring's pixels: the text, the font face at its pixel size (compared by
/// reference), whether bold is thickened by hand, and the outline colour premultiplied, alpha included.
/// </summary>
internal readonly record struct OutlineRingKey(string Text, object Font, bool FauxBold, Xna.Color Outline);
