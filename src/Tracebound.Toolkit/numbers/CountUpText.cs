using System.Globalization;
using Tracebound.Engine;
using Tracebound.Engine.UI;

namespace Tracebound.Toolkit.Numbers;

/// <summary>Base of the count-up labels: the UI label on the same object and the running roll's handle.</summary>
public abstract class CountUpText : Component
{
    private Label? _label;
    protected Routine? countRoutine;

    public Label? Label => _label ??= GetComponent<Label>();

    public string text
    {
        get => Label?.text ?? "";
        set
        {
            if (Label is { } l) l.text = value;
        }
    }

    protected void Show(string format, object number) => text = string.Format(CultureInfo.InvariantCulture, format, number);
}
