using System.Numerics;
using Engine;
using Kind = Engine.ShaderPropertyKind;

namespace Content;

/// <summary>
/// The settlement's paved ground: a grid plane over the map's ground that the paving paints around the buildings
/// once the scene has loaded, drawn in two parts (pavement and ground), each with its own material of the paving
/// shader. The shader draws over the textured ground beneath: dirt where the vertex colour's green (grass) thins,
/// pavement by its blue, and nothing where the grass is full.
/// </summary>
public static class PavingLook
{
    public const string SHADER = "Brin/Environment/Paving";
    public const string PAVEMENT_MATERIAL = "MT_Pavement";
    public const string GROUND_MATERIAL = "MT_PavedGround";
    public const string ROOT = "Paving";
    public const string DIRT_COLOR = "_DirtColor", PAVE_COLOR = "_PaveColor";

    /// <summary>
    /// A tight margin: pavement under the footprint, a loose fringe at its edge, a dirt ring a unit out, then thinning
    /// grass, so that grass still shows between buildings standing close.
    /// </summary>
    public const float GRASS_DISTANCE = 0.25f;

    /// <summary>Just above the textured ground of the environment, which shows through the grass.</summary>
    public const float PLANE_HEIGHT = 0.03f;

    public static readonly Color DIRT = new(0.42f, 0.33f, 0.22f, 1f);
    public static readonly Color STONE = new(0.47f, 0.45f, 0.41f, 1f);
    public static readonly Color PAVED_STONE = new(0.5f, 0.48f, 0.43f, 1f);

    // Over the map's ground: dirt where the grass (green) thins, by the cube of the thinning so that the outer rings
    // stay mostly green, and pavement (blue) over it; full grass lets the ground beneath show through.
    private const string PAVING_FUNCTIONS = """
        uniform vec4 _DirtColor;
        uniform vec4 _PaveColor;
        vec4 Paved(vec4 layers)
        {
            float grass = clamp(layers.g, 0.0, 1.0);
            float pave = clamp(layers.b, 0.0, 1.0);
            float dirt = 1.0 - grass;
            return vec4(mix(_DirtColor.rgb, _PaveColor.rgb, pave), max(dirt * dirt * dirt, pave));
        }
        """;

    // The lit shader with the paving's colour in place of its texture's.
    private const string LIT_COLOUR = "vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;";

    private static string Fragment()
    {
        if (!ShaderResources.LIT_FRAGMENT.Contains(LIT_COLOUR, StringComparison.Ordinal))
            throw new ContentValidationException(SHADER + ": the lit shader no longer reads its colour as the paving expects\n");
        return ShaderResources.LIT_FRAGMENT
            .Replace("BURN_EDGE", "0.0", StringComparison.Ordinal)
            .Replace("void main()", PAVING_FUNCTIONS + "\nvoid main()", StringComparison.Ordinal)
            .Replace(LIT_COLOUR, "vec4 c = Paved(fragColor) * colDiffuse;", StringComparison.Ordinal);
    }

    public static ShaderProgram Program() => new(SHADER, ShaderResources.LIT_VERTEX, Fragment(), ShaderBlend.Alpha, [],
    [
        new(Material.COLOR, Kind.Color, Vector4.One),
        new(DIRT_COLOR, Kind.Color, ToVector(DIRT)),
        new(PAVE_COLOR, Kind.Color, ToVector(STONE)),
        .. EnvironmentGlsl.FogProperties,
        .. EnvironmentGlsl.ShadowProperties,
        .. EnvironmentGlsl.LightingProperties,
    ]);

    public static Material PavementMaterial() => Painted(PAVEMENT_MATERIAL, PAVED_STONE);

    public static Material GroundMaterial() => Painted(GROUND_MATERIAL, STONE);

    /// <summary>The paving over a ground of the given size, its plane centred on the origin.</summary>
    public static SceneObject Build(Material pavement, Material ground, Vector2 size)
    {
        var root = SceneObject.CreateTemplate(ROOT);
        var plane = SceneObject.CreateChild("PavedGround", root.Transform);
        plane.Transform.LocalPosition = new Vector3(0f, PLANE_HEIGHT, 0f);
        plane.AddComponent<MeshFilter>();
        var renderer = plane.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = ground;
        var grid = plane.AddComponent<global::Base.PavingPlane>();
        (grid.m_Width, grid.m_Depth) = ((int)size.X, (int)size.Y);
        var paving = root.AddComponent<global::Base.Paving>();
        (paving.m_Plane, paving.m_Mat_Pavement, paving.m_Mat_Ground, paving.m_GrassDistance) = (plane, pavement, ground, GRASS_DISTANCE);
        return root;
    }

    private static Material Painted(string name, Color pave)
    {
        var material = new Material(name, SHADER);
        material.SetColor(DIRT_COLOR, DIRT);
        material.SetColor(PAVE_COLOR, pave);
        return material;
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
