namespace Engine;

/// <summary>The kinds of light; only directional lights light the scene so far.</summary>
public enum LightType
{
    Spot = 0,
    Directional = 1,
    Point = 2,
}
