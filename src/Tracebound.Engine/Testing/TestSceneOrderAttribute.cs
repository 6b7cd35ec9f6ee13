namespace Tracebound.Engine.Testing;

/// <summary>
/// Where a test scene stands in its assembly's list of test scenes (lower first); scenes without it follow, by type
/// name. The list itself is written at compile time from every concrete <see cref="TestScene"/> the assembly declares.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TestSceneOrderAttribute(int order) : Attribute
{
    /// <summary>The scene's place in the list.</summary>
    public int Order { get; } = order;
}
