namespace Tracebound.Toolkit.UI;

/// <summary>A typewriter caption that lays out the whole text at once and keeps the unrevealed rest transparent, so nothing moves.</summary>
public sealed class RichTextWithCaptionSpeed : TextWithCaptionSpeedParent
{
    public const string HiddenStart = "<color=#ffffff00>", HiddenEnd = "</color>";

    public override void UpdateText(string currentText, int displayCharacterCount) =>
        text = currentText.Insert(displayCharacterCount, HiddenStart) + HiddenEnd;
}
