namespace Tracebound.Engine;

/// <summary>What a curve of a clip drives on the animated object or one of its descendants.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    RotationZ, RotationY, RotationX,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Uniform scale: x, y and z together.</summary>
    Scale,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's active flag: on while the curve is at 0.5 or above.</summary>
    Active,
    /// <summary>A float field or property of a component, named by <see cref="CurveBinding.ComponentType"/> and <see cref="CurveBinding.Member"/>.</summary>
    ComponentFloat,
}
