namespace Engine;

/// <summary>One command of a pass as the backend runs it; which fields count depends on <see cref="Kind"/>.</summary>
public readonly record struct PassCommand(PassCommandKind Kind)
{
    /// <summary>The temporary a get or release names, or the destination of a blit.</summary>
    public RenderTargetIdentifier Target { get; init; }

    /// <summary>The source of a blit.</summary>
    public RenderTargetIdentifier Source { get; init; }

    /// <summary>The size and format of a temporary; a width or height of 0 or less takes the camera's.</summary>
    public RenderTextureDescriptor Descriptor { get; init; }

    public FilterMode Filter { get; init; }

    /// <summary>The material of a blit (none copies), or of a drawing pass's override (none keeps each slot's own).</summary>
    public Material? Material { get; init; }

    /// <summary>The material pass of a blit (-1 for all) or of a drawing override.</summary>
    public int Pass { get; init; }

    /// <summary>Which renderers a drawing command draws.</summary>
    public FilteringSettings Filtering { get; init; }

    /// <summary>The order a drawing command draws in.</summary>
    public SortingCriteria Sorting { get; init; }
}
