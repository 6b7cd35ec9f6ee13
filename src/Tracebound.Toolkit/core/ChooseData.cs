namespace Tracebound.Toolkit.Core;

/// <summary>Base of every record that can be drawn by weight.</summary>
public abstract class ChooseData
{
    /// <summary>Weight in a weighted draw; 0 means never drawn. Weights need not sum to anything.</summary>
    public float ratio;
}
