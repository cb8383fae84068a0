namespace Engine;

/// <summary>What a recorded pass command does.</summary>
public enum PassCommandKind
{
    /// <summary>Takes a temporary target of a size and format from the pool.</summary>
    GetTemporary,
    /// <summary>Draws a source over a whole destination through a material pass, or copies it.</summary>
    Blit,
    /// <summary>Draws the camera's renderers that pass a filter, with an override material when one is given.</summary>
    DrawRenderers,
    /// <summary>Gives a temporary target back.</summary>
    ReleaseTemporary,
}
