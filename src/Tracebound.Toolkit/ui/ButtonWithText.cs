using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.UI;

/// <summary>A button that knows its caption label, so its text can be set without searching for it.</summary>
public sealed class ButtonWithText : Component
{
    public Label? textObject;

    public string text
    {
        get => textObject?.text ?? "";
        set
        {
            if (textObject is not null) textObject.text = value;
        }
    }
}
