namespace Engine;

/// <summary>
/// The scene's lighting settings that lit shaders read besides the lights: the three-colour ambient (sky above,
/// equator at the horizon, ground below) and the distance up to which shadows are drawn.
/// </summary>
/// <remarks>Main thread only; a change shows in everything drawn afterwards.</remarks>
public static class RenderSettings
{
    // The window's lit look before a scene sets its own.
    private static readonly Color s_defaultAmbient = new(0.35f, 0.35f, 0.35f, 1f);

    public static Color AmbientSkyColor { get; set; } = s_defaultAmbient;
    public static Color AmbientEquatorColor { get; set; } = s_defaultAmbient;
    public static Color AmbientGroundColor { get; set; } = s_defaultAmbient;

    /// <summary>How far from the camera shadows are drawn, in world units.</summary>
    public static float ShadowDistance { get; set; } = 50f;

    internal static void Reset()
    {
        AmbientSkyColor = s_defaultAmbient;
        AmbientEquatorColor = s_defaultAmbient;
        AmbientGroundColor = s_defaultAmbient;
        ShadowDistance = 50f;
    }
}
