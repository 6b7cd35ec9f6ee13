namespace Tracebound.Engine;

/// <summary>Holds the mesh its object shows; a <see cref="MeshRenderer"/> on the same object draws it.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh shown (shared: changes to it show on every object that holds it).</summary>
    public Mesh? mesh;
}
