namespace Engine;

/// <summary>The kind of value a shader property holds.</summary>
public enum ShaderPropertyKind
{
    Float,
    Color,
    Vector,
    Texture,
    Matrix,

    /// <summary>A float kept within bounds an editor shows; read as a float.</summary>
    Range,

    /// <summary>A whole number; read as a float.</summary>
    Int,
}
