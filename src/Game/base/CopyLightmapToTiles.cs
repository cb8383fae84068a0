using System.Globalization;
using System.Numerics;
using Engine;
using Flow;

namespace Base;

/// <summary>
/// Publishes the lightmap placement of a baked ground piece for the tiles that share its lightmap, then takes the
/// piece out of the scene.
/// </summary>
public sealed class CopyLightmapToTiles : Behaviour
{
    private static Vector4 s_LMScaleOffset;

    internal static void ResetStatics() => s_LMScaleOffset = Vector4.Zero;

    /// <summary>The published lightmap scale (x, y) and offset (z, w); zero until a piece published one.</summary>
    public static Vector4 LightmapScaleOffset() => s_LMScaleOffset;

    protected override void Start()
    {
        if (GameFlowManager.GetMode() == GameMode.None) return;
        if (GetComponentInChildren<MeshRenderer>() is { } renderer)
        {
            var so = renderer.LightmapScaleOffset;
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "CopyLightmapToTiles lightmap scale-offset ({0}, {1}, {2}, {3}), lightmap index {4}",
                so.X, so.Y, so.Z, so.W, renderer.LightmapIndex));
            s_LMScaleOffset = so;
        }
        SceneObject.SetActive(false);
    }
}
