namespace Tracebound.Engine;

/// <summary>Base of world-space displays: drawn by cameras in sorting-layer order, then sorting order.</summary>
public abstract class Renderer : Component
{
    /// <summary>The sorting layer (lower drawn first).</summary>
    public int sortingLayer;
    /// <summary>The order within the sorting layer (lower drawn first).</summary>
    public int sortingOrder;
    /// <summary>The tint the display is drawn with.</summary>
    public Color color = Color.white;
    /// <summary>Per-display material; null draws plainly.</summary>
    public Material? material;

    /// <summary>The material, created on first access so that this display can be changed alone.</summary>
    public Material sharedOrOwnMaterial => material ??= new Material(GetType().Name);

    /// <summary>Whether the display is drawn.</summary>
    public bool isVisible => isActiveAndEnabled;

    private DrawState? _drawState;
    private long _changeStamp;

    /// <summary>
    /// A number that stays the same while the display would draw the same and changes when anything it draws from has
    /// changed since it was last asked: its own values, its points, its material's properties, its transform (its
    /// parents' included), its layer, whether it is shown. Displays of a kind that cannot tell give a new number each time.
    /// A drawer that kept what it drew with this number need not draw it again.
    /// </summary>
    public long changeStamp
    {
        get
        {
            DrawState state = _drawState ??= new DrawState();
            state.BeginNext();
            state.Add(isActiveAndEnabled).Add(gameObject.layer).Add(sortingLayer).Add(sortingOrder).Add(color);
            state.Add(material).Add(material?.Version ?? 0).Add(transform.localToWorldMatrix);
            if (!WriteDrawState(state) || !state.NextIsLast() || _changeStamp == 0)
            {
                _changeStamp = DrawState.NewStamp();
                state.KeepNext();
            }
            return _changeStamp;
        }
    }

    /// <summary>Adds what this kind of display draws from, beyond what every display has; false when it cannot tell.</summary>
    private protected virtual bool WriteDrawState(DrawState state) => false;
}
