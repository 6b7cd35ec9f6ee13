/*
 * Start either switches the object off or begins typing the caption. Update then polls the
 * DrawManager each frame until a stroke exists, and hands over to a single fade that ends by
 * deactivating the object.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Game.Progress;
using Tracebound.Toolkit.Core;
using Tracebound.Toolkit.UI;

namespace Tracebound.Game.Draw;

/// <summary>On the first stage only: a short hint types itself out over the board and fades away once the player starts tracing.</summary>
public sealed class FirstStageHint : Component
{
    public const string HintText = "Trace the outline from the green dot";
    public const float FadeSeconds = 0.4f;

    public DrawManager? drawManager;
    public TextWithCaptionSpeedParent? caption;

    /// <summary>
    /// Set on the first stroke seen, so later frames don't start a second fade over the running
    /// one.
    /// </summary>
    private bool _fading;

    protected override void Start()
    {
        if (GameDataManager.GameData.stage != 1)
        {
            gameObject.SetActive(false);
            return;
        }
        caption?.BeginChangingCaption(HintText, 0.03f);
    }

    protected override void Update()
    {
        if (_fading || drawManager is null) return;
        if (!drawManager.HasDrawnStroke) return;
        _fading = true;
        caption?.ImmidiateEnd();
        Label? label = GetComponent<Label>();
        Color start = label?.color ?? Color.white;
        this.CallLerp(FadeSeconds, t =>
        {
            // Scales the label's starting alpha: from 0.8, t = 0.5 gives 0.4.
            if (label is not null) label.color = start.WithAlpha(start.a * (1f - t));
        }, () => gameObject.SetActive(false));
    }
}
