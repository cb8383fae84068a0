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

    // The lit shader's light, scene lighting, custom shadow and fog over the paving's colour; the plane is flat, so
    // its vertex stage works them out (see EnvironmentGlsl.FLAT_VERTEX): the paving covers nearly every ground pixel
    // blended over the ground, and most of its fragments are all but transparent.
    private static readonly string VERTEX = "#version 330\n" + ShaderResources.LIGHT + "\n" + EnvironmentGlsl.WORLD + "\n" + EnvironmentGlsl.FOG + "\n"
        + EnvironmentGlsl.SHADOW + "\n" + EnvironmentGlsl.LIGHTING + "\n" + EnvironmentGlsl.FLAT_VERTEX + "\n" + """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec2 fragLightmapCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            fragLightmapCoord = vertexTexCoord2;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            fragColor = vertexColor;
            FlatSurface(fragPosition, fragNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FRAGMENT = "#version 330\n" + ShaderResources.LIGHT + "\n" + EnvironmentGlsl.WORLD + "\n" + EnvironmentGlsl.FOG + "\n"
        + EnvironmentGlsl.SHADOW + "\n" + EnvironmentGlsl.FLAT_FRAGMENT + "\n" + PAVING_FUNCTIONS + "\n" + """
        in vec2 fragLightmapCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = Paved(fragColor) * colDiffuse;
            vec3 light = FlatShade(fragPosition, fragNormal);
        #ifdef BRIN_LIGHTMAP
            light = Baked(fragLightmapCoord, light);
        #endif
            vec3 shaded = c.rgb * light * flatGradient + flatRim;
            shaded = ApplyFlatShadow(shaded, EngineWorld(fragPosition), flatReceives);
            finalColor = vec4(ApplyFog(shaded, FlatFogAmount()), c.a);
        }
        """;

    public static ShaderProgram Program() => new(SHADER, VERTEX, FRAGMENT, ShaderBlend.Alpha, [.. EnvironmentGlsl.FlatKeywords, ShaderLibrary.LIGHTMAP_KEYWORD],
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
