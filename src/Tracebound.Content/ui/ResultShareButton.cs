using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Battle;
using Tracebound.Toolkit.UI;

namespace Tracebound.Content.UI;

/// <summary>The round Share button on a result card, right of Continue (which stays where it is).</summary>
public static class ResultShareButton
{
    public const float Diameter = 96f;
    /// <summary>Between Continue's right end (190) and the card's edge (310).</summary>
    public const float OffsetX = 248f;

    public static Button AddTo(BattleResultScreen screen, Transform card)
    {
        // Named as share buttons are, so the touch ring does not show in the picture.
        Button share = UiFactory.CreateRoundButton(TouchEffectManager.ShareButtonName, card, "Share", Diameter, Palette.Sky, Palette.White, Vector2.zero, 26f);
        share.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(OffsetX, ResultCardLayout.ButtonRowY), new Vector2(Diameter, Diameter));
        screen.gameObject.AddComponent<BattleResultShare>(s =>
        {
            s.shareButton = share;
            s.hiddenForCapture = screen.continueButton is { } next ? new[] { next.gameObject } : System.Array.Empty<GameObject>();
        });
        return share;
    }
}
