/*
 * Stores position, rotation and scale relative to the parent and computes world values by
 * recursing up the parent chain at each read. Nothing is cached, so moving a parent shows at once
 * in its descendants, at a cost that grows with depth. SetParent keeps the parent link, the child
 * lists and the scene's root list in step, then lets Lifecycle react to a changed active state.
 */
using System.Numerics;

namespace Tracebound.Engine;

/// <summary>
/// Position, Euler rotation (degrees; applied Z, then X, then Y) and scale relative to the parent.
/// World values are derived from the parent chain on demand.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.one;

    public Transform? parent { get; private set; }
    internal List<Transform> Children => _children;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }
    public Vector3 localEulerAngles { get => _localEuler; set => _localEuler = value; }
    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    public Vector3 position
    {
        get => parent is null ? _localPosition : parent.TransformPoint(_localPosition);
        // Under a parent at x = 10 with scale 2 and no rotation, local x = 1 reads as 12, and
        // setting 14 stores 2.
        set => _localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation as Euler angles; exact for rotations about Z, which is what 2D scenes use.</summary>
    public Vector3 eulerAngles
    {
        // Angles are added without wrapping: 350 under a parent at 20 reads as 370.
        get => parent is null ? _localEuler : parent.eulerAngles + _localEuler;
        set => _localEuler = parent is null ? value : value - parent.eulerAngles;
    }

    public Vector3 lossyScale
    {
        get => parent is null ? _localScale : Vector3.Scale(parent.lossyScale, _localScale);
    }

    public Vector3 right => TransformDirection(Vector3.right);
    public Vector3 up => TransformDirection(Vector3.up);

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
    /// rotation, then translation. Reordering would make the translation scale or rotate too.
    /// </summary>
    internal Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale.x, _localScale.y, _localScale.z)
        * Matrix4x4.CreateFromYawPitchRoll(_localEuler.y * Mathf.Deg2Rad, _localEuler.x * Mathf.Deg2Rad, _localEuler.z * Mathf.Deg2Rad)
        * Matrix4x4.CreateTranslation(_localPosition.x, _localPosition.y, _localPosition.z);

    public Matrix4x4 localToWorldMatrix => parent is null ? LocalMatrix : LocalMatrix * parent.localToWorldMatrix;

    public Vector3 TransformPoint(Vector3 p)
    {
        var v = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(p.x, p.y, p.z), localToWorldMatrix);
        return new Vector3(v.X, v.Y, v.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv);
        var v = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(p.x, p.y, p.z), inv);
        return new Vector3(v.X, v.Y, v.Z);
    }

    public Vector3 TransformDirection(Vector3 d)
    {
        Matrix4x4 m = localToWorldMatrix;
        // TransformNormal leaves translation out, and normalizing afterwards removes the effect of
        // scale on the length.
        var v = System.Numerics.Vector3.TransformNormal(new System.Numerics.Vector3(d.x, d.y, d.z), m);
        return Vector3.Normalize(new Vector3(v.X, v.Y, v.Z));
    }

    public void Translate(Vector3 delta) => _localPosition += delta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Checked before anything changes, so a refused move leaves the tree intact; a cycle would
        // make walks such as root loop forever.
        for (Transform? t = newParent; t is not null; t = t.parent)
        {
            if (t == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        }
        // World values, active state and scene all depend on the parent chain, so they are
        // captured before the links change.
        Vector3 worldPos = position, worldEuler = eulerAngles, worldScale = lossyScale;
        bool wasActive = gameObject.IsInWorld && gameObject.activeInHierarchy;
        Scene? oldScene = gameObject.scene;

        if (parent is null) oldScene?.RemoveRoot(gameObject);
        else parent._children.Remove(this);

        parent = newParent;
        if (newParent is null)
        {
            (oldScene ?? World.Current.CreationScene)?.AddRoot(gameObject);
        }
        else
        {
            newParent._children.Add(this);
            // Only roots carry a scene, and a former root has just left its scene's root list.
            gameObject.OwnScene = null;
        }

        if (worldPositionStays)
        {
            position = worldPos;
            eulerAngles = worldEuler;
            Vector3 ps = parent?.lossyScale ?? Vector3.one;
            // Dividing by the parent's scale keeps the world size: 6 under a parent of 2 becomes
            // 3. An axis where the parent's scale is 0 takes the world value unchanged.
            _localScale = new Vector3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), Div(worldScale.z, ps.z));
        }
        // Comes last because it can run OnEnable or OnDisable, which should see the finished links
        // and placement.
        World.Current.Lifecycle.OnReparented(gameObject, wasActive);

        static float Div(float a, float b) => b == 0f ? a : a / b;
    }

    /// <summary>
    /// Touches neither scene nor lifecycle; GameObject.DestroyNow handles both around this call.
    /// </summary>
    internal void DetachFromParent()
    {
        parent?._children.Remove(this);
        parent = null;
    }

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? gameObject.scene?.RootIndex(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent._children.Remove(this);
        // The limit is the count after removal: with three children, int.MaxValue clamps to 2, the
        // end of the remaining two.
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        // Animations resolve their paths every frame, so the path is walked in place rather than split.
        Transform current = this;
        ReadOnlySpan<char> rest = path;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            // Each step looks only at direct children, and the first match in sibling order wins
            // with no backtracking. "Arm/Hand" takes the first "Arm" and fails if that one lacks a
            // "Hand", even if a later "Arm" has it.
            foreach (Transform c in current._children)
            {
                if (part.SequenceEqual(c.gameObject.name)) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// Hands out the live list, so adding, removing or reordering children inside a foreach over it
    /// makes the enumerator throw.
    /// </summary>
    public IEnumerable<Transform> EnumerateChildren() => _children;
}
