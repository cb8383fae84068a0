using System.Numerics;
using Engine;

namespace Content;

/// <summary>
/// A cluster of crates and stones beyond the far edge of the settlement's buildable ground, of two shared materials,
/// which its combine behaviour turns into one batch a material when the scene starts.
/// </summary>
public static class CombinedProps
{
    public const string ROOT = "CombinedProps";
    public const string WOOD = "MT_PropWood";
    public const string STONE = "MT_PropStone";

    /// <summary>Where the cluster stands: on the ground between the buildable area's far edge and the ground's.</summary>
    public static readonly Vector3 PLACE = new(-16f, 0f, 22f);

    // Each piece: material, centre, size, turn about the upright axis in degrees, and a shade of the material's colour.
    private static readonly (bool Wood, Vector3 At, Vector3 Size, float Turn, Color Shade)[] PIECES =
    [
        (true, new(0f, 0.5f, 0f), new(1f, 1f, 1f), 0f, Color.White),
        (true, new(1.15f, 0.45f, 0.2f), new(0.9f, 0.9f, 0.9f), 18f, new Color(0.85f, 0.8f, 0.75f, 1f)),
        (true, new(0.4f, 1.4f, 0.1f), new(0.8f, 0.8f, 0.8f), -12f, new Color(0.95f, 0.9f, 0.8f, 1f)),
        (false, new(-1.6f, 0.3f, 0.4f), new(1.4f, 0.6f, 1f), 30f, Color.White),
        (false, new(-1.1f, 0.2f, -0.9f), new(0.8f, 0.4f, 0.7f), -20f, new Color(0.8f, 0.82f, 0.85f, 1f)),
    ];

    public static Material Wood() => new(WOOD, ShaderLibrary.GAME) { Color = new Color(0.62f, 0.45f, 0.28f, 1f) };

    public static Material Stone() => new(STONE, ShaderLibrary.GAME) { Color = new Color(0.56f, 0.56f, 0.54f, 1f) };

    public static SceneObject Build(Material wood, Material stone)
    {
        var root = SceneObject.CreateTemplate(ROOT);
        root.Transform.LocalPosition = PLACE;
        root.AddComponent<Fx.CombineMeshesBehaviour>();
        for (int i = 0; i < PIECES.Length; i++)
        {
            var (isWood, at, size, turn, shade) = PIECES[i];
            var piece = SceneObject.CreateChild((isWood ? "Crate" : "Stone") + i, root.Transform);
            piece.Transform.LocalPosition = at;
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
            piece.Transform.LocalScale = size;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = isWood ? wood : stone;
            // The batches draw unshadowed, so the pieces do too: the cluster looks the same before and after it is combined.
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
            renderer.ReceiveShadows = false;
            var shape = piece.AddComponent<Flow.PrimitiveShape>();
            shape.Color = shade;
            shape.Batchable = true;
        }
        return root;
    }
}
