/*
 * Forwards each read and write to the render pipeline settings and keeps no state of its own.
 * QualityManager.SetShadows turns the two light switches and soft shadows on or off together by
 * tier; it leaves the resolutions and cascade splits alone.
 */
using System.Numerics;
using Engine;

namespace Fx;

/// <summary>The shadow settings of the render pipeline asset in use at the time of each call.</summary>
public static class GraphicsShadowSettings
{
    /// <summary>
    /// Looked up on each access, not cached, so after the current settings are swapped, calls reach
    /// the new ones; values written earlier are not carried over here.
    /// </summary>
    private static RenderPipelineSettings Current => RenderPipelineSettings.Current;

    public static bool MainLightCastShadows { get => Current.MainLightCastShadows; set => Current.MainLightCastShadows = value; }
    public static bool AdditionalLightCastShadows { get => Current.AdditionalLightCastShadows; set => Current.AdditionalLightCastShadows = value; }
    public static ShadowResolution MainLightShadowResolution { get => Current.MainLightShadowResolution; set => Current.MainLightShadowResolution = value; }
    public static ShadowResolution AdditionalLightShadowResolution { get => Current.AdditionalLightShadowResolution; set => Current.AdditionalLightShadowResolution = value; }
    public static float Cascade2Split { get => Current.Cascade2Split; set => Current.Cascade2Split = value; }
    public static Vector3 Cascade4Split { get => Current.Cascade4Split; set => Current.Cascade4Split = value; }
    public static bool SoftShadowsEnabled { get => Current.SoftShadowsEnabled; set => Current.SoftShadowsEnabled = value; }
}
