using Engine;

namespace Fx;

/// <summary>Sorts the particle renderers of an effect above its canvas.</summary>
public class FXSort : FXSortBase<ParticleSystemRenderer>
{
    protected override void SetSortOrder(ParticleSystemRenderer renderer, int sortOrder) => renderer.SortingOrder = sortOrder;

    protected override int GetSortOrder(ParticleSystemRenderer renderer) => renderer.SortingOrder;
}
