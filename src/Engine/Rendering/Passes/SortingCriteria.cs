namespace Engine;

/// <summary>The order a drawing pass draws its renderers in.</summary>
public enum SortingCriteria
{
    /// <summary>Front to back, as opaque meshes are drawn.</summary>
    CommonOpaque,
    /// <summary>Back to front, as transparent meshes are drawn.</summary>
    CommonTransparent,
}
