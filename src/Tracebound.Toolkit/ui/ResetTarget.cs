using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>A shader to put back, by name, on the materials of some displays and UI graphics.</summary>
public sealed record ResetTarget(string shaderName, Renderer[] renderers, Graphic[] images);
