namespace Tracebound.Engine;

/// <summary>What a curve of a clip drives on the animated object or one of its descendants.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x.</summary>
    PositionX,
    /// <summary>Local position y.</summary>
    PositionY,
    /// <summary>Local position z.</summary>
    PositionZ,
    /// <summary>Local Euler rotation about z, in degrees.</summary>
    RotationZ,
    /// <summary>Local Euler rotation about y, in degrees.</summary>
    RotationY,
    /// <summary>Local Euler rotation about x, in degrees.</summary>
    RotationX,
    /// <summary>Local scale x.</summary>
    ScaleX,
    /// <summary>Local scale y.</summary>
    ScaleY,
    /// <summary>Local scale z.</summary>
    ScaleZ,
    /// <summary>Uniform scale: x, y and z together.</summary>
    Scale,
    /// <summary>Red of the colour of the object's renderers and UI graphics.</summary>
    ColorR,
    /// <summary>Green of the object's colour.</summary>
    ColorG,
    /// <summary>Blue of the object's colour.</summary>
    ColorB,
    /// <summary>Alpha of the object's colour.</summary>
    ColorA,
    /// <summary>The object's active flag: on while the curve is at 0.5 or above.</summary>
    Active,
    /// <summary>A float field or property of a component, named by <see cref="CurveBinding.ComponentType"/> and <see cref="CurveBinding.Member"/>.</summary>
    ComponentFloat,
}
