namespace Engine;

/// <summary>The kind of value a shader property holds.</summary>
public enum ShaderPropertyKind
{
    Float,
    Color,
    Vector,
    Texture,
    Matrix,
}
