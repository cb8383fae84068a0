namespace Engine;

/// <summary>How a light casts shadows: not at all, with hard edges, or softened.</summary>
public enum LightShadows
{
    None = 0,
    Hard = 1,
    Soft = 2,
}
