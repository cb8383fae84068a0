using System.Numerics;
using Engine;

namespace TovikEVC;

/// <summary>
/// One tileset of the ground: four tiles with their colour adjustments and normal maps, the blending setup, the
/// vegetation colour gradient and the snow factor. It bakes its tiles into one atlas render texture through its bake
/// material; the atlas, the bake material and the colour ramp belong to the tileset and persist with it.
/// </summary>
public sealed class TovikEVC_GroundAtlasObject : DataAsset
{
    private const string LOG_PREFIX = "[TovikEVC]: ";
    private const int RAMP_SIZE = 32;

    /// <summary>The splat mask channel that picks each tile.</summary>
    public enum ID
    {
        Red = 0,
        Green = 1,
        Blue = 2,
        Alpha = 3,
    }

    /// <summary>How the ground material blends the tiles.</summary>
    [Serializable]
    public sealed class GroundSetup
    {
        public Vector4 tilingFactor = Vector4.One;
        public Vector4 heightmapFactor = Vector4.One;
        public float atlasBleedFactor;

        public void CopyProperties(GroundSetup tilesetOrigin)
        {
            ArgumentNullException.ThrowIfNull(tilesetOrigin);
            tilingFactor = tilesetOrigin.tilingFactor;
            heightmapFactor = tilesetOrigin.heightmapFactor;
            atlasBleedFactor = tilesetOrigin.atlasBleedFactor;
        }
    }

    /// <summary>One tile.</summary>
    [Serializable]
    public sealed class AtlasIDProperty
    {
        public string id = "";
        public Texture2D? albedo;
        public float value = 1f;
        public float hueFactor;
        public float saturationFactor;
        public Texture2D? normal;
        public float normalScale = 1f;

        /// <summary>A tile with the same textures and normal scale, and the default label and colour adjustments.</summary>
        public AtlasIDProperty GetCopy() => new() { albedo = albedo, normal = normal, normalScale = normalScale };
    }

    public GroundSetup m_GroundSetup = new();
    public Gradient m_ColorVariation = new();
    [NotSerialized] public Texture2D? m_ColorVariationRamp;
    public float snowBuildingsFactor;
    public RTDimension m_AtlasRTSize = RTDimension.x256;
    public RTDepth m_AtlasRTDepth = RTDepth.x16;
    public RenderTextureFormat m_AtlasRTFormat = RenderTextureFormat.ARGBFloat;
    public List<AtlasIDProperty> m_AtlasIDProperties = [];
    [NotSerialized] public CustomRenderTexture? m_GroundAtlasCRT;
    [NotSerialized] public Material? m_GroundAtlasMaterial;

    [ProcessWide] private static readonly int s_AtlasBleedID = Shader.PropertyToID("_AtlasBleed");
    [ProcessWide] private static readonly int[] s_TileIDs = Ids("_Tile{0}");
    [ProcessWide] private static readonly int[] s_TileHueSaturationIDs = Ids("_Tile{0}HueSaturation");
    [ProcessWide] private static readonly int[] s_TileNormalIDs = Ids("_Tile{0}Normal");
    [ProcessWide] private static readonly int s_ColorSkyID = Shader.PropertyToID("_ColorSky");
    [ProcessWide] private static readonly int s_ColorEquatorID = Shader.PropertyToID("_ColorEquator");
    [ProcessWide] private static readonly int s_ColorGroundID = Shader.PropertyToID("_ColorGround");
    [ProcessWide] private static readonly int s_NormalScaleID = Shader.PropertyToID("_NormalScale");
    [ProcessWide] private static readonly int s_VegetationColorRampID = Shader.PropertyToID("_VegetationColorRamp");
    [ProcessWide] private static readonly int s_SnowBuildingsFactorID = Shader.PropertyToID("_SnowBuildingsFactor");

    /// <summary>Makes the bake material and the atlas texture when missing, and the atlas anew when its format or size no longer match.</summary>
    public void CheckAtlasCRT()
    {
        if (m_GroundAtlasMaterial == null || !m_GroundAtlasMaterial.IsAlive)
        {
            m_GroundAtlasMaterial = new Material("Material", TovikEVC_Utils.shaders.GetBakeAtlasShader());
            m_GroundAtlasMaterial.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "SOR_GroundAtlasMaterial [{0}]", m_GroundAtlasMaterial.InstanceId);
            Log.Info(LOG_PREFIX + "GroundAtlasMaterial created.");
        }
        int size = (int)m_AtlasRTSize;
        var atlas = m_GroundAtlasCRT;
        if (atlas == null || !atlas.IsAlive || atlas.Format != m_AtlasRTFormat || atlas.Width != size)
        {
            if (atlas != null) EngineObject.DestroyImmediate(atlas);
            atlas = TovikEVC_Utils.CreateCustomRenderTexture(size, (int)m_AtlasRTDepth, m_AtlasRTFormat, "NewCustomRenderTex");
            atlas.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "AtlasCRT [{0}]", atlas.InstanceId);
            m_GroundAtlasCRT = atlas;
            Log.Info(LOG_PREFIX + "GroundAtlasCRT created.");
        }
        if (atlas.InitializationMaterial != m_GroundAtlasMaterial) atlas.InitializationMaterial = m_GroundAtlasMaterial;
    }

    /// <summary>Bakes the first four tiles into the atlas through the bake material; a tileset of fewer tiles bakes nothing.</summary>
    public void UpdateGroundAtlas()
    {
        var tiles = m_AtlasIDProperties;
        if (tiles == null || tiles.Count < 4) return;
        var albedos = new List<Texture2D?>(tiles.Count);
        var hueSaturation = new List<Vector3>(tiles.Count);
        var normals = new List<Texture2D?>(tiles.Count);
        var normalScales = new List<float>(tiles.Count);
        foreach (var tile in tiles)
        {
            albedos.Add(tile?.albedo);
            hueSaturation.Add(tile == null ? Vector3.Zero : new Vector3(tile.hueFactor, tile.saturationFactor, tile.value));
            normals.Add(tile?.normal);
            normalScales.Add(tile?.normalScale ?? 0f);
        }
        var normalScale = new Vector4(normalScales[0], normalScales[1], normalScales[2], normalScales[3]);
        var atlas = m_GroundAtlasCRT;
        if (m_GroundAtlasMaterial == null || atlas == null || !atlas.IsAlive) return;
        atlas.Initialize();
        SetGroundAtlasMaterial(albedos, hueSaturation, normals, normalScale);
        atlas.Update();
    }

    /// <summary>Bakes the colour gradient into a 32 by 32 ramp, one colour per row, and publishes it when asked.</summary>
    public void SetVegetationColorRamp(bool setGlobalTexture)
    {
        var ramp = m_ColorVariationRamp;
        if (ramp == null || !ramp.IsAlive || ramp.RenderTarget != null || ramp.CustomTexture != null)
        {
            ramp = new Texture2D(RAMP_SIZE, RAMP_SIZE, TextureFormat.RGBAHalf, mipChain: false) { FilterMode = FilterMode.Point, Name = "VegetationColorRamp" };
            m_ColorVariationRamp = ramp;
        }
        var gradient = m_ColorVariation ?? new Gradient();
        // Row r holds the colour at r / 32, so the last row stops one step short of the gradient's end.
        for (int row = 0; row < ramp.Height; row++)
        {
            var color = gradient.Evaluate(row / (float)RAMP_SIZE);
            for (int x = 0; x < ramp.Width; x++) ramp.SetColor(x, row, color);
        }
        ramp.Apply();
        if (setGlobalTexture) Shader.SetGlobalTexture(s_VegetationColorRampID, ramp);
    }

    /// <summary>Publishes the snow-on-buildings factor.</summary>
    public void SetSnowBuildingsFactor() => Shader.SetGlobalFloat(s_SnowBuildingsFactorID, snowBuildingsFactor);

    /// <summary>Binds the atlas and the blending setup to a material.</summary>
    public void UpdateMaterialAtlas(Material mat)
    {
        ArgumentNullException.ThrowIfNull(mat);
        var setup = m_GroundSetup ?? new GroundSetup();
        mat.SetTexture(TovikEVC_ShaderProperties.atlasTexPropertyID, m_GroundAtlasCRT is { IsAlive: true } atlas ? atlas.Texture : null);
        mat.SetVector(TovikEVC_ShaderProperties.tilingFactorPropertyID, setup.tilingFactor);
        mat.SetVector(TovikEVC_ShaderProperties.heightmapFactorPropertyID, setup.heightmapFactor);
        mat.SetFloat(TovikEVC_ShaderProperties.bleedFactorAtlasPropertyID, setup.atlasBleedFactor);
    }

    /// <summary>Gives the bake material the first four tiles, their adjustments and normals, and the scene's ambient colours.</summary>
    public void SetGroundAtlasMaterial(List<Texture2D?> albedos, List<Vector3> hueSaturation, List<Texture2D?> normals, Vector4 normalScale)
    {
        ArgumentNullException.ThrowIfNull(albedos);
        ArgumentNullException.ThrowIfNull(hueSaturation);
        ArgumentNullException.ThrowIfNull(normals);
        var mat = m_GroundAtlasMaterial;
        if (mat == null) return;
        mat.SetFloat(s_AtlasBleedID, (m_GroundSetup ?? new GroundSetup()).atlasBleedFactor);
        for (int i = 0; i < 4; i++) mat.SetTexture(s_TileIDs[i], i < albedos.Count ? albedos[i] : null);
        for (int i = 0; i < 4; i++) mat.SetVector(s_TileHueSaturationIDs[i], i < hueSaturation.Count ? new Vector4(hueSaturation[i], 0f) : Vector4.Zero);
        for (int i = 0; i < 4; i++) mat.SetTexture(s_TileNormalIDs[i], i < normals.Count ? normals[i] : null);
        mat.SetColor(s_ColorSkyID, RenderSettings.AmbientSkyColor);
        mat.SetColor(s_ColorEquatorID, RenderSettings.AmbientEquatorColor);
        mat.SetColor(s_ColorGroundID, RenderSettings.AmbientGroundColor);
        mat.SetVector(s_NormalScaleID, normalScale);
    }

    /// <summary>Reads the atlas and the blending setup back from a ground material; a material of another shader is refused with an error.</summary>
    public void GetValuesFromMaterial(Material mat)
    {
        ArgumentNullException.ThrowIfNull(mat);
        string ground = TovikEVC_Utils.shaders.GetGroundAtlasNewShader();
        if (mat.Shader != ground)
        {
            Log.Error(GetType().Name + " | Imposible get values from material. Provided/Selected material (" + mat.Name + ") has incompatible shader.\n"
                + string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0} |= {1})", mat.Shader, ground));
            return;
        }
        m_GroundAtlasCRT = mat.GetTexture(Shader.NameOf(TovikEVC_ShaderProperties.atlasTexPropertyID))?.CustomTexture;
        var setup = m_GroundSetup ??= new GroundSetup();
        setup.tilingFactor = mat.GetVector(TovikEVC_ShaderProperties.tilingFactorPropertyID);
        setup.heightmapFactor = mat.GetVector(TovikEVC_ShaderProperties.heightmapFactorPropertyID);
        setup.atlasBleedFactor = mat.GetFloat(TovikEVC_ShaderProperties.bleedFactorAtlasPropertyID);
    }

    public CustomRenderTexture? GetGroundAtlasCRT() => m_GroundAtlasCRT;

    public CustomRenderTexture? SetGroundAtlasCRT(CustomRenderTexture? value) => m_GroundAtlasCRT = value;

    public GroundSetup GetTilesetAtlas() => m_GroundSetup;

    private static int[] Ids(string format)
    {
        var ids = new int[4];
        for (int i = 0; i < 4; i++) ids[i] = Shader.PropertyToID(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, i + 1));
        return ids;
    }
}
