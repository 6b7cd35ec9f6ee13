using Tracebound.Engine.UI;

namespace Tracebound.Engine.MonoGame.Rendering;

/// <summary>Font metrics the layout needs; the font library supplies them at run time, tests supply fixed ones.</summary>
public interface ITextMetrics
{
    float Width(string text, float size, bool bold);
    float LineHeight(float size);
}
