using Tracebound.Engine.UI;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>A run of text placed in its box: top-left corner in pixels from the box's top-left, y down.</summary>
public readonly record struct PlacedText(string Text, float X, float Y, float Size, Color Color, bool Bold);
