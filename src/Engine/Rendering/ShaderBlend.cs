namespace Engine;

/// <summary>How a shader's pixels are combined with what is already drawn.</summary>
public enum ShaderBlend
{
    /// <summary>Replaces what is beneath.</summary>
    Opaque,
    /// <summary>Mixed over what is beneath by the pixel's alpha.</summary>
    Alpha,
    /// <summary>Added to what is beneath (an overlay's flash or glow).</summary>
    Additive,
}
