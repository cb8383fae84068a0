using Engine;

namespace Fx;

/// <summary>Sorts the nested canvases of an effect above its canvas.</summary>
public class FXSortCanvas : FXSortBase<Canvas>
{
    protected override void SetSortOrder(Canvas renderer, int sortOrder) => renderer.SortingOrder = sortOrder;

    protected override int GetSortOrder(Canvas renderer) => renderer.SortingOrder;
}
