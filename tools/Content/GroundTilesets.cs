using System.Numerics;
using Engine;
using TovikEVC;

namespace Content;

/// <summary>
/// The sample ground: four season tilesets of generated tiles (grass, dirt, rock and a fourth per season), a splat
/// mask that lays a grass field with a dirt road down the middle, rock patches toward the sides and a sprinkle of the
/// fourth tile, a tint mask of faint blotches, and the ground plane the environment manager draws with them.
/// </summary>
public static class GroundTilesets
{
    public const string SPLAT_MASK = "Tex_Ground_SplatMask";
    public const string TINT_MASK = "Tex_Ground_TintMask";
    public const string GROUND_OBJECT = "GroundAtlas";

    private const int TILE_SIZE = 32;
    private const int MASK_SIZE = 64;
    // Just over the map's own ground shape, which stays beneath for ray casts.
    private const float GROUND_LIFT = 0.02f;

    // Per season: name, the four tile colours (red, green, blue, alpha channel of the splat mask), the vegetation
    // gradient's ends and the snow on buildings.
    private static readonly (string Season, Color[] Tiles, Color From, Color To, float Snow)[] SEASONS =
    [
        ("Spring", [new(0.36f, 0.62f, 0.28f), new(0.5f, 0.4f, 0.27f), new(0.5f, 0.5f, 0.48f), new(0.85f, 0.8f, 0.35f)], new(0.4f, 0.7f, 0.3f), new(0.7f, 0.85f, 0.4f), 0f),
        ("Summer", [new(0.3f, 0.5f, 0.22f), new(0.55f, 0.44f, 0.3f), new(0.46f, 0.45f, 0.42f), new(0.82f, 0.74f, 0.52f)], new(0.3f, 0.5f, 0.2f), new(0.6f, 0.65f, 0.25f), 0f),
        ("Fall", [new(0.55f, 0.45f, 0.2f), new(0.42f, 0.3f, 0.2f), new(0.44f, 0.42f, 0.4f), new(0.7f, 0.3f, 0.15f)], new(0.75f, 0.45f, 0.15f), new(0.6f, 0.2f, 0.1f), 0.1f),
        ("Winter", [new(0.88f, 0.9f, 0.93f), new(0.6f, 0.55f, 0.5f), new(0.38f, 0.4f, 0.44f), new(0.7f, 0.82f, 0.92f)], new(0.85f, 0.88f, 0.9f), new(0.6f, 0.7f, 0.75f), 0.8f),
    ];

    private static readonly string[] TILE_KINDS = ["Field", "Road", "Rock", "Accent"];

    /// <summary>The tileset asset of a season.</summary>
    public static string TilesetName(string season) => "Tileset_Ground_" + season;

    /// <summary>Adds the tiles, the masks and the four tilesets to a scene's bundle.</summary>
    public static BundleArchive AddTo(BundleArchive archive)
    {
        DataAssetTypes.Register<TovikEVC_GroundAtlasObject>();
        foreach (var texture in Textures()) archive.AddTexture(texture.Name, Png.Encode(texture.Width, texture.Height, texture.Pixels));
        foreach (var tileset in Tilesets())
        {
            string json = DataAssetDocument.Write(tileset, out var problems);
            if (problems.Count > 0) throw new ContentValidationException($"{tileset.Name}: {string.Join("; ", problems)}\n");
            archive.AddText(tileset.Name, json);
        }
        return archive;
    }

    /// <summary>Gives the manager its tilesets and masks, and a ground plane of the map's ground size under the environment root.</summary>
    public static void Equip(TovikEVCManager manager, SceneObject root)
    {
        var tilesets = Tilesets();
        manager.m_SpringTileset = tilesets[0];
        manager.m_SummerTileset = tilesets[1];
        manager.m_FallTileset = tilesets[2];
        manager.m_WinterTileset = tilesets[3];
        manager.m_GroundSplatTex = SplatMask();
        manager.m_GroundTintTex = TintMask();
        var ground = SceneObject.CreateChild(GROUND_OBJECT, root.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, GROUND_LIFT, 0f);
        // The plane is ten units across at scale one.
        ground.Transform.LocalScale = new Vector3(MapContent.GROUND_SIZE.X / 10f, 1f, MapContent.GROUND_SIZE.Y / 10f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        // The shape gives the renderer its plane as the scene loads (documents name no built-in meshes).
        ground.AddComponent<Flow.PrimitiveShape>().Shape = PrimitiveType.Plane;
        manager.m_GroundMesh = renderer;
    }

    /// <summary>The four tilesets, spring to winter; their textures are named as the bundle holds them.</summary>
    public static TovikEVC_GroundAtlasObject[] Tilesets() => SEASONS.Select(s =>
    {
        var tileset = new TovikEVC_GroundAtlasObject { Name = TilesetName(s.Season), snowBuildingsFactor = s.Snow };
        tileset.m_ColorVariation = new Gradient([new(s.From, 0f), new(s.To, 1f)], [new(1f, 0f), new(1f, 1f)]);
        for (int i = 0; i < 4; i++)
            tileset.m_AtlasIDProperties.Add(new TovikEVC_GroundAtlasObject.AtlasIDProperty
            {
                id = TILE_KINDS[i], albedo = Tile(s.Season, i, s.Tiles[i]), normal = FlatNormal(),
            });
        // The road and the rock repeat more often than the field.
        tileset.m_GroundSetup.tilingFactor = new Vector4(6f, 10f, 8f, 12f);
        tileset.m_GroundSetup.atlasBleedFactor = 0.02f;
        return tileset;
    }).ToArray();

    private static IEnumerable<Texture2D> Textures()
    {
        for (int s = 0; s < SEASONS.Length; s++)
            for (int i = 0; i < 4; i++) yield return Tile(SEASONS[s].Season, i, SEASONS[s].Tiles[i]);
        yield return FlatNormal();
        yield return SplatMask();
        yield return TintMask();
    }

    // A tile of its colour with a fine, fixed grain.
    private static Texture2D Tile(string season, int index, Color color)
    {
        var pixels = new Color32[TILE_SIZE * TILE_SIZE];
        for (int y = 0; y < TILE_SIZE; y++)
            for (int x = 0; x < TILE_SIZE; x++)
            {
                float grain = 0.9f + 0.2f * Hash(x, y, index);
                pixels[y * TILE_SIZE + x] = (Color32)new Color(Math.Clamp(color.R * grain, 0f, 1f), Math.Clamp(color.G * grain, 0f, 1f), Math.Clamp(color.B * grain, 0f, 1f), 1f);
            }
        return new Texture2D(TILE_SIZE, TILE_SIZE, pixels) { Name = "Tex_Ground_" + season + "_" + TILE_KINDS[index] };
    }

    private static Texture2D FlatNormal() =>
        new(4, 4, Enumerable.Repeat(new Color32(128, 128, 255, 255), 16).ToArray()) { Name = "Tex_Ground_FlatNormal" };

    // Rows from the back edge (+z) down to the front one, as the ground shader reads them.
    private static Texture2D SplatMask()
    {
        var pixels = new Color32[MASK_SIZE * MASK_SIZE];
        for (int y = 0; y < MASK_SIZE; y++)
            for (int x = 0; x < MASK_SIZE; x++)
            {
                float u = (x + 0.5f) / MASK_SIZE - 0.5f, v = (y + 0.5f) / MASK_SIZE;
                float road = Math.Clamp(1.5f - MathF.Abs(u + 0.05f * MathF.Sin(v * 9f)) * 24f, 0f, 1f);
                float rock = Math.Clamp((MathF.Abs(u) - 0.36f) * 12f + 0.6f * (Hash(x / 4, y / 4, 7) - 0.5f), 0f, 1f);
                float accent = Hash(x / 2, y / 2, 11) > 0.93f ? 1f : 0f;
                float field = Math.Max(0f, 1f - road - rock - accent);
                float sum = field + road + rock + accent;
                pixels[y * MASK_SIZE + x] = new Color32(Byte(field / sum), Byte(road / sum), Byte(rock / sum), Byte(accent / sum));
            }
        return new Texture2D(MASK_SIZE, MASK_SIZE, pixels) { Name = SPLAT_MASK };
    }

    private static Texture2D TintMask()
    {
        var pixels = new Color32[MASK_SIZE * MASK_SIZE];
        for (int y = 0; y < MASK_SIZE; y++)
            for (int x = 0; x < MASK_SIZE; x++)
            {
                byte shade = Byte(0.88f + 0.12f * Hash(x / 8, y / 8, 3));
                pixels[y * MASK_SIZE + x] = new Color32(shade, shade, shade, 255);
            }
        return new Texture2D(MASK_SIZE, MASK_SIZE, pixels) { Name = TINT_MASK };
    }

    private static byte Byte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);

    // A fixed value in 0..1 per cell and seed, the same on every run.
    private static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
