namespace Engine;

/// <summary>How the scene's lightmaps were baked: colour alone, or colour with a dominant-direction texture beside it.</summary>
public enum LightmapsMode
{
    NonDirectional = 0,
    CombinedDirectional = 1,
}
