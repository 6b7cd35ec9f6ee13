using System.Collections;
using Tracebound.Engine.UI;

namespace Tracebound.Engine.Testing;

/// <summary>
/// Clicks, drags and traces as a player makes them, one frame per yield: a test scene plays them as a step's frames,
/// a headless test through <see cref="HeadlessHost.Play"/>. Each point is seen by the frame after it is set.
/// </summary>
public static class PointerGestures
{
    /// <summary>Presses and releases at a screen point, a frame each.</summary>
    public static IEnumerable Click(ITestPointer pointer, Vector2 screen)
    {
        pointer.PointerDown(screen);
        yield return null;
        pointer.PointerUp();
        yield return null;
    }

    /// <summary>Clicks the centre of the named UI element.</summary>
    /// <exception cref="InvalidOperationException">No UI element of that name is in the scene.</exception>
    public static IEnumerable ClickUi(ITestPointer pointer, string objectName) => Click(pointer, CentreOf(objectName));

    /// <summary>The screen point at the centre of the named UI element.</summary>
    /// <exception cref="InvalidOperationException">No UI element of that name is in the scene.</exception>
    public static Vector2 CentreOf(string objectName)
    {
        GameObject target = GameObject.Find(objectName) ?? throw new InvalidOperationException($"No UI element '{objectName}'.");
        RectTransform rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{objectName}' is no UI element.");
        return UILayout.ScaledScreenRect(rect).center;
    }

    /// <summary>Presses at the first point, moves through the others a frame each, and lets go.</summary>
    public static IEnumerable Drag(ITestPointer pointer, IEnumerable<Vector2> screenPoints)
    {
        bool pressed = false;
        foreach (Vector2 screen in screenPoints)
        {
            if (!pressed) pointer.PointerDown(screen);
            else pointer.PointerMove(screen);
            pressed = true;
            yield return null;
        }
        pointer.PointerUp();
        yield return null;
    }

    /// <summary>Drags through world points, each turned into a screen point by the camera (the main one if none is given) as its frame comes.</summary>
    public static IEnumerable Trace(ITestPointer pointer, IEnumerable<Vector3> worldPoints, Camera? camera = null) =>
        Drag(pointer, worldPoints.Select(p => (Vector2)(camera ?? Camera.main ?? throw new InvalidOperationException("No camera.")).WorldToScreenPoint(p)));
}
