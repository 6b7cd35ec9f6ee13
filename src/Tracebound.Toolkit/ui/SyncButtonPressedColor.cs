/*
 * Records the colour of each listed graphic in Awake, then fades between that colour and a tinted
 * one as the pointer handlers fire. Press and release set isPressed, while leaving and re-entering
 * only read it, so a held button loses its tint outside and regains it on return. Both colour
 * changes stop the listed fades before they start new ones from the colours on screen.
 */
using Tracebound.Engine;
using Tracebound.Engine.UI;
using Tracebound.Toolkit.Core;

namespace Tracebound.Toolkit.UI;

/// <summary>
/// Makes the graphics inside a button take its pressed tint while it is held, and let go when released or left; on
/// real time, as the button's own tint, so a button pressed while the game's clock is stopped still answers.
/// </summary>
public sealed class SyncButtonPressedColor : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public float fadeDuration = 0.1f;
    public List<Graphic> syncGraphics = new();

    private readonly Dictionary<Graphic, Color> graphic2DefaultColorMap = new();
    private readonly List<Routine> fadeList = new();
    private bool isPressed;
    private Button? button;

    public bool IsPressed => isPressed;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        isPressed = false;
        foreach (Transform child in SyncButtonColor.Descendants(transform)) syncGraphics.AddRange(child.gameObject.GetComponents<Graphic>());
        // The indexer, unlike Add, accepts a graphic listed twice, as when one put in syncGraphics
        // beforehand is also a descendant.
        foreach (Graphic g in syncGraphics) graphic2DefaultColorMap[g] = g.color;
    }

    /// <summary>
    /// Without a Button the tint is white, and multiplying by white leaves the colours as they are.
    /// </summary>
    private Color PressedTint => button?.colors.pressedColor ?? Color.white;

    public void OnPointerDown(PointerEventData e)
    {
        isPressed = true;
        ChangeColor(syncGraphics, PressedTint);
    }

    public void OnPointerUp(PointerEventData e)
    {
        isPressed = false;
        ToDefaultColor(syncGraphics);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (isPressed) ChangeColor(syncGraphics, PressedTint);
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (isPressed) ToDefaultColor(syncGraphics);
    }

    private void ChangeColor(List<Graphic> graphics, Color syncedColor)
    {
        StopFades();
        // The tint multiplies the present colour: a channel at 0.8 with a tint of 0.5 fades to
        // 0.4.
        foreach (Graphic g in graphics) Fade(g, g.color, g.color * syncedColor);
        this.CallWaitForRealTimeSeconds(fadeDuration, fadeList.Clear);
    }

    private void ToDefaultColor(List<Graphic> graphics)
    {
        StopFades();
        // A graphic put in the list after Awake has no recorded colour, so its target is the
        // colour it has now.
        foreach (Graphic g in graphics) Fade(g, g.color, graphic2DefaultColorMap.GetValueOrDefault(g, g.color));
        this.CallWaitForRealTimeSeconds(fadeDuration, fadeList.Clear);
    }

    private void StopFades()
    {
        foreach (Routine fade in fadeList) this.SafeStopRoutine(fade);
        fadeList.Clear();
    }

    private void Fade(Graphic g, Color from, Color target) =>
        fadeList.Add(this.CallLerpRealtime(fadeDuration, t => g.color = Color.Lerp(from, target, t)));
}
