namespace Tracebound.Engine.UI;

/// <summary>One run of rich text with its own size, colour and weight.</summary>
public readonly record struct TextRun(string Text, float Size, Color Color, bool Bold);
