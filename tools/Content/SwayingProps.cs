using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// A row of reeds beside the settlement's ground that share one swaying material; each carries a property block
/// spider, so that the copies sway out of step.
/// </summary>
public static class SwayingProps
{
    public const string MATERIAL = "MT_SwayingReed";
    public const string ROOT = "SwayingReeds";
    public const int COUNT = 6;

    public static Material Material()
    {
        var material = new Material(MATERIAL, ShaderResources.SWAY) { Color = new Color(0.45f, 0.62f, 0.3f, 1f) };
        material.SetFloat(ShaderResources.SWAY_AMOUNT, 0.12f);
        material.SetFloat(ShaderResources.SWAY_SPEED, 1.6f);
        return material;
    }

    /// <summary>The reeds along the near edge of an area (min x, min z, max x, max z), just outside it.</summary>
    public static SceneObject Build(Material material, Vector4 area)
    {
        var root = SceneObject.CreateTemplate(ROOT);
        for (int i = 0; i < COUNT; i++)
        {
            var reed = SceneObject.CreateChild("Reed" + i, root.Transform);
            float x = area.X + (area.Z - area.X) * (i + 0.5f) / COUNT;
            reed.Transform.LocalPosition = new Vector3(x, 1f, area.Y - 1.5f);
            reed.Transform.LocalScale = new Vector3(0.3f, 2f, 0.3f);
            var renderer = reed.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            reed.AddComponent<Flow.PrimitiveShape>().Shape = PrimitiveType.Box;
            reed.AddComponent<Fx.PropertyBlockSpider>().m_Renderer = renderer;
        }
        return root;
    }
}
