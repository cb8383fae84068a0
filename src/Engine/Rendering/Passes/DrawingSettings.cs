namespace Engine;

/// <summary>
/// How a drawing pass draws the renderers it picks: the shader pass tags it draws, the order, and an override
/// material (with the pass of it) that replaces every slot's own material.
/// </summary>
public readonly record struct DrawingSettings(IReadOnlyList<string> shaderTags, SortingCriteria sorting)
{
    public Material? overrideMaterial { get; init; }
    public int overrideMaterialPassIndex { get; init; }
}
