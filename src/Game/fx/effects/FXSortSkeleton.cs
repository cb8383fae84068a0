using Engine;

namespace Fx;

/// <summary>Sorts the mesh renderers of an effect's skeletal animations above its canvas.</summary>
public class FXSortSkeleton : FXSortBase<MeshRenderer>
{
    protected override void SetSortOrder(MeshRenderer renderer, int sortOrder) => renderer.SortingOrder = sortOrder;

    protected override int GetSortOrder(MeshRenderer renderer) => renderer.SortingOrder;
}
