using Tracebound.Engine;

namespace Tracebound.Toolkit.Audio;

/// <summary>Puts its particle display at a set sorting order, so effects draw above or below the sprites around them.</summary>
public sealed class ParticleSystemSortingOrder : Component
{
    public int sortingOrder;

    protected override void Awake() => Apply();

    public void Apply()
    {
        ParticleSystem? ps = GetComponent<ParticleSystem>();
        if (ps is not null) ps.sortingOrder = sortingOrder;
    }
}
