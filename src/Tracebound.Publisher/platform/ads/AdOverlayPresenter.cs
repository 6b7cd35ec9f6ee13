/*
 * Builds the whole UI of an ad in code for each show and leaves its running to an AdOverlay
 * component on the canvas. Both show methods take the same path: Build makes the parts, then the
 * method sets the duration and callbacks and reports the ad as displayed. From there AdOverlay
 * updates the labels, calls rewarded and closed, and destroys the canvas on closing. The presenter
 * keeps no reference to an open ad.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.UI;

namespace Tracebound.Publisher.Platform;

/// <summary>
/// Draws the local ad service's ads inside the game: a house ad for the game itself (its title and a monster) as the
/// interstitial, and the same card with a progress bar as the rewarded video.
/// </summary>
public sealed class AdOverlayPresenter : IAdPresenter
{
    public const string CanvasName = "AdOverlayCanvas";
    public const string CloseButtonName = "AdCloseButton";
    /// <summary>The close button's centre, from the top-right corner (canvas units).</summary>
    public const float CloseFromRight = 140f, CloseFromTop = 70f;
    public const string KeyHintName = "AdKeyHint";
    /// <summary>Above every scene's canvases and dialogs.</summary>
    public const int SortingOrder = 1000;

    /// <summary>
    /// In seconds, for interstitials only; a rewarded video gets its length with each call.
    /// </summary>
    private readonly float _countdownSeconds;

    public AdOverlayPresenter(float countdownSeconds = 3f) => _countdownSeconds = countdownSeconds;

    public void ShowInterstitial(Action displayed, Action closed)
    {
        AdOverlay overlay = Build("Advertisement", rewarded: false);
        overlay.countdownSeconds = _countdownSeconds;
        overlay.onClosed = closed;
        // Called last, so that a handler which closes the ad at once still reaches the closed
        // callback.
        displayed();
    }

    public void ShowRewarded(float seconds, Action displayed, Action rewarded, Action closed)
    {
        AdOverlay overlay = Build("Rewarded video", rewarded: true);
        // AdOverlay treats a length of zero or less as already played, so the reward then comes on
        // its first refresh.
        overlay.videoSeconds = seconds;
        overlay.onRewarded = rewarded;
        // The close button is not held back for a rewarded video, so closed can come without
        // rewarded.
        overlay.onClosed = closed;
        displayed();
    }

    private static AdOverlay Build(string kind, bool rewarded)
    {
        Canvas canvas = UiFactory.CreateCanvas(CanvasName, SortingOrder);
        // If a scene change destroyed the canvas, AdOverlay.Close would not run and the caller
        // would never hear that the ad closed.
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        Transform root = canvas.transform;

        // Stretched over the whole window and a raycast target: nothing below receives the pointer.
        UiFactory.CreatePanel("AdBackdrop", root, Palette.Night, raycastTarget: true).rectTransform.Stretch();

        Image card = UiFactory.CreatePanel("AdCard", root, Palette.Dusk, cornerRadius: 40f, raycastTarget: true);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(660f, 1060f));
        Transform c = card.transform;

        Label tag = UiFactory.CreateLabel("AdKind", c, kind, 28f, Palette.Muted);
        // Place takes an anchor as a fraction of the parent, an offset from it with y pointing up,
        // and a size: this is 50 units below the card's top edge, centred.
        tag.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(420f, 44f));

        Label title = UiFactory.CreateLabel("AdTitle", c, "Tracebound", 92f, Palette.Paper, bold: true);
        title.outlineColor = Palette.EmberDark;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(620f, 130f));

        HouseAdMonster.Build(c, new Vector2(0f, 30f));

        Label pitch = UiFactory.CreateLabel("AdPitch", c, "Trace the outline.\nSummon the monster.", 40f, Palette.Muted);
        pitch.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(600f, 120f));

        // A house ad for the game being played has nothing to call the player to: its last line says how to go on.
        Label hint = UiFactory.CreateLabel(KeyHintName, c, rewarded ? "Esc, Space or Enter: back to the game" : "Esc, Space or Enter: close", 34f, Palette.Paper);
        // The rewarded card needs the hint higher: its progress label covers 68 to 108 units above
        // the card's bottom, and a hint at 120 would start at 90 and overlap it. At 150 it starts
        // at 120.
        hint.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, rewarded ? 150f : 120f), new Vector2(600f, 60f));

        // A child of the canvas, not the card, so that it is placed from the window's corner.
        Button close = UiFactory.CreateButton(CloseButtonName, root, rewarded ? "Close" : "Close  X", new Vector2(220f, 84f), Palette.Paper, Palette.Ink, 36f);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-CloseFromRight, -CloseFromTop), new Vector2(220f, 84f));

        AdOverlay overlay = canvas.gameObject.AddComponent<AdOverlay>(o =>
        {
            // AdOverlay.Start reads these three to connect the button and to decide what is hidden
            // at first.
            o.isRewarded = rewarded;
            o.closeButton = close;
            o.keyHint = hint;
        });

        if (rewarded)
        {
            Image track = UiFactory.CreatePanel("AdProgressTrack", c, Palette.Ink.WithAlpha(0.4f), cornerRadius: 14f);
            track.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(560f, 28f));
            Image fill = UiFactory.CreatePanel("AdProgressFill", track.transform, Palette.Ember, cornerRadius: 14f);
            fill.rectTransform.Stretch();
            // The fill covers the whole track and is cut off horizontally, so AdOverlay shows
            // progress by setting fillAmount between 0 and 1.
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillAmount = 0f;
            Label progress = UiFactory.CreateLabel("AdProgressLabel", c, "", 30f, Palette.Paper);
            progress.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 88f), new Vector2(560f, 40f));
            overlay.progressFill = fill;
            overlay.progressLabel = progress;
        }
        else
        {
            Image ring = UiFactory.CreatePanel("AdCountdown", root, Palette.Paper.WithAlpha(0.2f), cornerRadius: 42f);
            // The ring lies where the close button will appear: it covers 48 to 132 units from the
            // right edge, the button 30 to 250. They do not clash because the button stays hidden
            // until the countdown ends.
            ring.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-90f, -70f), new Vector2(84f, 84f));
            Label seconds = UiFactory.CreateLabel("Label", ring.transform, "3", 44f, Palette.Paper, bold: true);
            seconds.rectTransform.Stretch();
            // AdOverlay writes the seconds left here, rounded up: 2.4 seconds left shows as 3.
            overlay.countdownLabel = seconds;
            // AdOverlay knows only the label and switches off just that, so the ring around it
            // needs its own watcher.
            ring.gameObject.AddComponent<CountdownFollower>(f => f.label = seconds);
        }
        return overlay;
    }

    /// <summary>Hides the countdown ring together with its number.</summary>
    private sealed class CountdownFollower : Component
    {
        public Label? label;

        protected override void LateUpdate()
        {
            // Tests the label's own switch, the one AdOverlay turns off, and then hides the ring
            // that this component sits on.
            if (label is not null && !label.gameObject.activeSelf) gameObject.SetActive(false);
        }
    }
}
