namespace Tracebound.Toolkit.UI;

/// <summary>A typewriter caption that shows only the characters revealed so far.</summary>
public sealed class TextWithCaptionSpeed : TextWithCaptionSpeedParent
{
    public override void UpdateText(string currentText, int displayCharacterCount) => text = currentText[..displayCharacterCount];
}
