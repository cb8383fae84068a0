namespace Engine;

/// <summary>Whether a renderer's meshes cast shadows of the main light.</summary>
public enum ShadowCastingMode
{
    Off = 0,
    On = 1,
}
