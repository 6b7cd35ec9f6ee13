namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>Where a ring is shown: one piece of one label's text (a rich label is laid out in several pieces).</summary>
internal readonly record struct OutlineRingSlot(object Owner, int Piece);
