/*
 * Edits a transform in place, one axis or several at a time. Nearly every method reads a whole
 * vector property, builds a changed copy with the per-axis Vector3 helpers (SetX, AddX, MulX and
 * the like) and assigns that copy back; the assignment is the step that alters the transform. Set
 * replaces a component, Add offsets it and Mul scales it. Names with Local go through the local
 * properties, the others through position and eulerAngles. No state is kept between calls.
 */
using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>Per-axis edits of a transform's position, Euler angles and scale: read, change, write back.</summary>
public static partial class TransformExtensions
{
    /// <summary>
    /// Y and Z are carried over from the value just read, so (1, 2, 3) with f = 5 is written back
    /// as (5, 2, 3).
    /// </summary>
    public static void SetPositionX(this Transform t, float f) => t.position = t.position.SetX(f);
    public static void SetPositionY(this Transform t, float f) => t.position = t.position.SetY(f);
    public static void SetPositionZ(this Transform t, float f) => t.position = t.position.SetZ(f);
    /// <summary>
    /// A Vector2 has no Z, so the current one is kept: (1, 2, 3) set to (7, 8) gives (7, 8, 3).
    /// Both axes change on the copy first, so the property is assigned once.
    /// </summary>
    public static void SetPosition(this Transform t, Vector2 v) => t.position = t.position.SetX(v.x).SetY(v.y);

    /// <summary>
    /// Adds f as it stands, with no frame time applied; for steady motion the caller passes the
    /// distance of this step.
    /// </summary>
    public static void AddPositionX(this Transform t, float f) => t.position = t.position.AddX(f);
    public static void AddPositionY(this Transform t, float f) => t.position = t.position.AddY(f);
    public static void AddPositionZ(this Transform t, float f) => t.position = t.position.AddZ(f);
    public static void AddPosition(this Transform t, Vector2 v) => t.position = t.position.AddX(v.x).AddY(v.y);

    /// <summary>
    /// Both sides must name localPosition: reading one property and writing the other would mix two
    /// coordinate frames.
    /// </summary>
    public static void SetLocalPositionX(this Transform t, float f) => t.localPosition = t.localPosition.SetX(f);
    public static void SetLocalPositionY(this Transform t, float f) => t.localPosition = t.localPosition.SetY(f);
    public static void SetLocalPositionZ(this Transform t, float f) => t.localPosition = t.localPosition.SetZ(f);
    public static void SetLocalPosition(this Transform t, Vector2 v) => t.localPosition = t.localPosition.SetX(v.x).SetY(v.y);

    public static void AddLocalPositionX(this Transform t, float f) => t.localPosition = t.localPosition.AddX(f);
    public static void AddLocalPositionY(this Transform t, float f) => t.localPosition = t.localPosition.AddY(f);
    public static void AddLocalPositionZ(this Transform t, float f) => t.localPosition = t.localPosition.AddZ(f);
    public static void AddLocalPosition(this Transform t, Vector2 v) => t.localPosition = t.localPosition.AddX(v.x).AddY(v.y);

    public static void SetEulerAnglesX(this Transform t, float f) => t.eulerAngles = t.eulerAngles.SetX(f);
    public static void SetEulerAnglesY(this Transform t, float f) => t.eulerAngles = t.eulerAngles.SetY(f);
    public static void SetEulerAnglesZ(this Transform t, float f) => t.eulerAngles = t.eulerAngles.SetZ(f);

    /// <summary>
    /// The sum is not wrapped here: 350 plus 20 is assigned as 370, and the property decides what
    /// is read back.
    /// </summary>
    public static void AddEulerAnglesX(this Transform t, float f) => t.eulerAngles = t.eulerAngles.AddX(f);
    public static void AddEulerAnglesY(this Transform t, float f) => t.eulerAngles = t.eulerAngles.AddY(f);
    public static void AddEulerAnglesZ(this Transform t, float f) => t.eulerAngles = t.eulerAngles.AddZ(f);

    public static void SetLocalEulerAnglesX(this Transform t, float f) => t.localEulerAngles = t.localEulerAngles.SetX(f);
    public static void SetLocalEulerAnglesY(this Transform t, float f) => t.localEulerAngles = t.localEulerAngles.SetY(f);
    public static void SetLocalEulerAnglesZ(this Transform t, float f) => t.localEulerAngles = t.localEulerAngles.SetZ(f);

    public static void AddLocalEulerAnglesX(this Transform t, float f) => t.localEulerAngles = t.localEulerAngles.AddX(f);
    public static void AddLocalEulerAnglesY(this Transform t, float f) => t.localEulerAngles = t.localEulerAngles.AddY(f);
    public static void AddLocalEulerAnglesZ(this Transform t, float f) => t.localEulerAngles = t.localEulerAngles.AddZ(f);

    public static void SetLocalScaleX(this Transform t, float f) => t.localScale = t.localScale.SetX(f);
    public static void SetLocalScaleY(this Transform t, float f) => t.localScale = t.localScale.SetY(f);
    public static void SetLocalScaleZ(this Transform t, float f) => t.localScale = t.localScale.SetZ(f);
    /// <summary>
    /// Keeps the Z scale, unlike the float overload, which sets all three axes.
    /// </summary>
    public static void SetLocalScale(this Transform t, Vector2 v) => t.localScale = t.localScale.SetX(v.x).SetY(v.y);
    /// <summary>
    /// Needs no read, since no old component survives: f = 2 gives (2, 2, 2) whatever the scale
    /// was.
    /// </summary>
    public static void SetLocalScale(this Transform t, float f) => t.localScale = new Vector3(f, f, f);

    /// <summary>
    /// Adds the same amount to each axis, so an uneven scale changes its proportions: (1, 2, 4)
    /// plus 1 becomes (2, 3, 5).
    /// </summary>
    public static void AddLocalScale(this Transform t, float f) => t.localScale += new Vector3(f, f, f);

    /// <summary>
    /// Works on the current scale, so calls compound: 2 applied twice gives four times the X scale.
    /// After a factor of 0 no later Mul restores the axis; a Set or Add can.
    /// </summary>
    public static void MulLocalScaleX(this Transform t, float f) => t.localScale = t.localScale.MulX(f);
    public static void MulLocalScaleY(this Transform t, float f) => t.localScale = t.localScale.MulY(f);
    public static void MulLocalScaleZ(this Transform t, float f) => t.localScale = t.localScale.MulZ(f);
    /// <summary>
    /// Z is left alone: (2, 2, 2) times (3, 0.5) gives (6, 1, 2).
    /// </summary>
    public static void MulLocalScale(this Transform t, Vector2 v) => t.localScale = t.localScale.MulX(v.x).MulY(v.y);
}
