using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Core;
using Engine;
using Map;

namespace TovikEVC;

/// <summary>
/// The environment of a map scene: bakes the current season's tileset into the ground atlas, binds it with the
/// scene's splat and tint masks on the ground material, publishes the vegetation colour ramp and the snow factor, and
/// gives the fog the bounds of the playable area.
/// </summary>
/// <remarks>
/// <see cref="Instance"/> is the last manager created (a second one does not remove itself), and none once that one
/// is gone. Main thread only; the set-up routine resumes on the main thread.
/// </remarks>
public sealed class TovikEVCManager : Behaviour
{
    private const string LOG_PREFIX = "[TovikEVC]: ";

    /// <summary>The program that bakes the ground material's blend over the play area into one texture.</summary>
    public const string GROUND_BAKE_SHADER = "Hidden/EVC/SH_Unlit_BakeGround_AP";

    /// <summary>The ground material's baked blend, and its keyword, on once a bake has been drawn.</summary>
    public const string GROUND_BAKE_TEXTURE = "_GroundBakeTex";
    public const string GROUND_BAKED_KEYWORD = "_GROUND_BAKED";

    // The bake's edge in texels: enough for the finest tile's repetitions over the area at the atlas's own detail.
    public const int MIN_GROUND_BAKE_SIZE = 256, MAX_GROUND_BAKE_SIZE = 4096;

    // What the bake copies from the ground material.
    [ProcessWide] private static readonly string[] s_BlendTextures = ["_SplatMask", "_TintMask", "_AtlasTex"];

    private static TovikEVCManager? s_Instance;

    /// <summary>Width (x) and depth (y) of the playable area in world units.</summary>
    public Vector2 m_AreaBounds = new(50f, 50f);

    /// <summary>The area's reference transform for the fog.</summary>
    public Transform? m_BoundsTransform;

    /// <summary>The ground.</summary>
    public MeshRenderer? m_GroundMesh;

    /// <summary>The visibility callback on the ground's object.</summary>
    public TovikEVCRendererCallback? m_GroundRendererCallback;

    /// <summary>The ground material, made at run time.</summary>
    [NotSerialized] public Material? m_GroundSplatMaterial;

    /// <summary>The scene's splat mask: its channels pick the tiles.</summary>
    public Texture2D? m_GroundSplatTex;

    /// <summary>The scene's tint mask.</summary>
    public Texture2D? m_GroundTintTex;

    /// <summary>The tileset in use.</summary>
    public TovikEVC_GroundAtlasObject? m_GroundAtlas;

    /// <summary>The instance id (as decimal text) of the tileset last baked; empty when none.</summary>
    [NotSerialized] public string m_ActiveGroundAtlasID = "";

    /// <summary>An authoring switch; nothing in the game reads it.</summary>
    public bool m_ForceUpdateGroundAtlas;

    /// <summary>The blending setup of the tileset in use (the tileset's own, shared).</summary>
    [NotSerialized] public TovikEVC_GroundAtlasObject.GroundSetup? m_GroundSetup;

    /// <summary>
    /// The ground material's blend baked over the play area, and the material that bakes it: made with the ground
    /// material, baked again whenever the material's atlas or masks were bound, destroyed with it.
    /// </summary>
    [NotSerialized] public CustomRenderTexture? m_GroundBakeCRT;
    [NotSerialized] public Material? m_GroundBakeMaterial;

    // Set when the ground material's bindings changed; the bake runs before the frame is drawn.
    private bool m_GroundBakeDue;

    public TovikEVC_GroundAtlasObject? m_SpringTileset;
    public TovikEVC_GroundAtlasObject? m_SummerTileset;
    public TovikEVC_GroundAtlasObject? m_FallTileset;
    public TovikEVC_GroundAtlasObject? m_WinterTileset;

    static TovikEVCManager()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    /// <summary>The last manager created, or none once it is gone.</summary>
    public static TovikEVCManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>
    /// Starts the set-up and returns at once: below 1 it binds and bakes within the call, otherwise once more than
    /// <paramref name="forceFrame"/> further frames have been rendered. Calls do not cancel one another.
    /// </summary>
    public void LoadEnvironmentSetup(int forceFrame)
    {
        if (forceFrame < 1)
        {
            SetUp();
            return;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning(LOG_PREFIX + "LoadEnvironmentSetup() skipped: the manager is not active");
            return;
        }
        StartRoutine(SetUpAfter(Time.FrameCount + forceFrame));
    }

    /// <summary>Selects the season's tileset (keeping the current one when the season has none) and bakes it when it changed.</summary>
    public void UpdateSeason(MapSeasons selectedSeason)
    {
        var candidate = selectedSeason switch
        {
            MapSeasons.Spring => m_SpringTileset,
            MapSeasons.Fall => m_FallTileset,
            MapSeasons.Winter => m_WinterTileset,
            _ => m_SummerTileset,
        };
        if (candidate != null) m_GroundAtlas = candidate;
        CheckActiveGroundAtlas(false);
    }

    /// <summary>The playable area and its transform: the fog's bounds source.</summary>
    public (Vector2 areaSize, Transform? transform) FogData() => (m_AreaBounds, m_BoundsTransform);

    /// <summary>Bakes the tileset when it is not the one last baked, or when forced; with no tileset, forgets the last one.</summary>
    public void CheckActiveGroundAtlas(bool forceUpdate)
    {
        var tileset = m_GroundAtlas;
        if (tileset == null)
        {
            m_ActiveGroundAtlasID = "";
            m_GroundSetup = null;
            return;
        }
        string id = tileset.InstanceId.ToString(CultureInfo.InvariantCulture);
        if (id == m_ActiveGroundAtlasID && !forceUpdate) return;
        m_ActiveGroundAtlasID = id;
        m_GroundSetup = tileset.m_GroundSetup;
        tileset.CheckAtlasCRT();
        tileset.UpdateGroundAtlas();
        tileset.SetVegetationColorRamp(true);
        tileset.SetSnowBuildingsFactor();
        if (m_GroundSplatMaterial != null)
        {
            tileset.UpdateMaterialAtlas(m_GroundSplatMaterial);
            GroundBakeDue();
        }
    }

    /// <summary>Makes the ground material when missing, puts it on the ground and binds the atlas and the masks.</summary>
    public void CheckGroundSplatMaterial()
    {
        if (m_GroundSplatMaterial == null || !m_GroundSplatMaterial.IsAlive)
        {
            m_GroundSplatMaterial = new Material("Material", TovikEVC_Utils.shaders.GetGroundAtlasNewShader());
            m_GroundSplatMaterial.Name = "SOR_EVC_GroundMaterial [" + m_GroundSplatMaterial.InstanceId.ToString(CultureInfo.InvariantCulture) + "]";
        }
        if (m_GroundMesh != null && m_GroundMesh.SharedMaterial != m_GroundSplatMaterial) m_GroundMesh.SharedMaterial = m_GroundSplatMaterial;
        UpdateGroundMaterialAtlas();
    }

    /// <summary>Binds the tileset's atlas and the scene's masks on the ground material, when it exists.</summary>
    public void UpdateGroundMaterialAtlas()
    {
        var material = m_GroundSplatMaterial;
        if (material == null) return;
        m_GroundAtlas?.UpdateMaterialAtlas(material);
        if (m_GroundSplatTex != null) material.SetTexture(TovikEVC_ShaderProperties.splatMaskPropertyID, m_GroundSplatTex);
        if (m_GroundTintTex != null) material.SetTexture(TovikEVC_ShaderProperties.tintMaskPropertyID, m_GroundTintTex);
        GroundBakeDue();
    }

    /// <summary>
    /// Bakes the ground material's blend (its atlas's tiles by the splat mask, tinted) over the play area into one
    /// texture, and has the material read that instead of blending six textures a pixel; when the pass could not be
    /// drawn the material keeps blending. Runs before the frame's draw once the material's bindings changed.
    /// </summary>
    public void BakeGround()
    {
        m_GroundBakeDue = false;
        var material = m_GroundSplatMaterial;
        if (material == null || !material.IsAlive) return;
        int size = GroundBakeSize(m_GroundAtlas);
        if (m_GroundBakeCRT == null || !m_GroundBakeCRT.IsAlive || m_GroundBakeCRT.Width != size)
        {
            if (m_GroundBakeCRT != null) DestroyImmediate(m_GroundBakeCRT);
            // Half floats, so that the blend reaches the light as unrounded as when the ground blended it itself.
            m_GroundBakeCRT = new CustomRenderTexture(size, size, RenderTextureFormat.ARGBHalf) { Name = "GroundBakeCRT" };
        }
        if (m_GroundBakeMaterial == null || !m_GroundBakeMaterial.IsAlive) m_GroundBakeMaterial = new Material("GroundBakeMaterial", GROUND_BAKE_SHADER);
        foreach (string texture in s_BlendTextures) m_GroundBakeMaterial.SetTexture(texture, material.GetTexture(texture));
        m_GroundBakeMaterial.SetVector(TovikEVC_ShaderProperties.tilingFactorPropertyID, material.GetVector(TovikEVC_ShaderProperties.tilingFactorPropertyID));
        m_GroundBakeMaterial.SetVector(TovikEVC_ShaderProperties.heightmapFactorPropertyID, material.GetVector(TovikEVC_ShaderProperties.heightmapFactorPropertyID));
        m_GroundBakeMaterial.SetFloat(TovikEVC_ShaderProperties.bleedFactorAtlasPropertyID, material.GetFloat(TovikEVC_ShaderProperties.bleedFactorAtlasPropertyID));
        m_GroundBakeCRT.InitializationMaterial = m_GroundBakeMaterial;
        int writes = m_GroundBakeCRT.Writes;
        m_GroundBakeCRT.Initialize();
        if (m_GroundBakeCRT.Writes == writes) return;
        material.SetTexture(GROUND_BAKE_TEXTURE, m_GroundBakeCRT.Texture);
        material.EnableKeyword(GROUND_BAKED_KEYWORD);
    }

    /// <summary>The bake's edge for a tileset: the finest tiling's repetitions of an atlas cell, a power of two within the bounds.</summary>
    public static int GroundBakeSize(TovikEVC_GroundAtlasObject? tileset)
    {
        if (tileset == null) return MIN_GROUND_BAKE_SIZE;
        var t = tileset.m_GroundSetup?.tilingFactor ?? Vector4.One;
        float tiling = MathF.Max(MathF.Max(MathF.Abs(t.X), MathF.Abs(t.Y)), MathF.Max(MathF.Abs(t.Z), MathF.Abs(t.W)));
        double texels = Math.Ceiling(Math.Max(1f, tiling) * (int)tileset.m_AtlasRTSize / 2.0);
        if (texels >= MAX_GROUND_BAKE_SIZE) return MAX_GROUND_BAKE_SIZE;
        return Math.Clamp((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)texels), MIN_GROUND_BAKE_SIZE, MAX_GROUND_BAKE_SIZE);
    }

    // Until the bake runs again the material blends as before, so that no frame shows a bake of other bindings.
    private void GroundBakeDue()
    {
        m_GroundBakeDue = true;
        m_GroundSplatMaterial?.DisableKeyword(GROUND_BAKED_KEYWORD);
    }

    /// <summary>
    /// Takes the ground's visibility callback (the one on the ground's object, or a new one) and appends the set-up
    /// and the diagnostics to it.
    /// </summary>
    public void CheckGroundRendererCallback()
    {
        if (m_GroundRendererCallback == null && m_GroundMesh != null && m_GroundMesh.GetComponent<TovikEVCRendererCallback>() is { } existing)
            m_GroundRendererCallback = existing;
        else if (m_GroundMesh != null)
            m_GroundRendererCallback = m_GroundMesh.SceneObject.AddComponent<TovikEVCRendererCallback>();
        if (m_GroundRendererCallback == null) return;
        m_GroundRendererCallback.onBecameVisible += OnGroundVisibleSetUp;
        m_GroundRendererCallback.onBecameVisible += OnGroundVisibleDebug;
    }

    /// <summary>Authoring: bakes the tileset again.</summary>
    public void ForceLoadSourceValues() => CheckActiveGroundAtlas(true);

    /// <summary>Authoring: reads the ground material's values into the tileset, then copies the manager's setup into the tileset's.</summary>
    public void ForceSaveSourceValues()
    {
        if (m_GroundAtlas == null) return;
        if (m_GroundSplatMaterial != null) m_GroundAtlas.GetValuesFromMaterial(m_GroundSplatMaterial);
        if (m_GroundSetup != null && m_GroundSetup != m_GroundAtlas.m_GroundSetup) (m_GroundAtlas.m_GroundSetup ??= new()).CopyProperties(m_GroundSetup);
    }

    /// <summary>Authoring: nothing to check in the game.</summary>
    public void CheckPainterSetup() { }

    /// <summary>
    /// Logs what the ground atlas and the ground material hold: the bake's tiles, the masks, the first
    /// <paramref name="pixelCount"/> texels of the atlas (bottom row first, left to right) and the material's name.
    /// </summary>
    public void DebugSetup(int pixelCount)
    {
        var tileset = m_GroundAtlas;
        var atlas = tileset?.GetGroundAtlasCRT();
        bool hasAtlas = atlas != null && atlas.IsAlive;
        if (tileset != null)
        {
            if (hasAtlas && atlas!.InitializationMaterial is { } bake)
                Log.Info(LOG_PREFIX + "GroundAtlas => Tile1: " + Has(bake, 1) + " | Tile2:" + Has(bake, 2) + " | Tile3:" + Has(bake, 3) + " | Tile4:" + Has(bake, 4));
            else
                Log.Info(LOG_PREFIX + "GroundAtlas => CRT material is null");
            Log.Info(LOG_PREFIX + "GroundTex => SplatTex: " + Bool(m_GroundSplatTex != null) + " | SplatTint: " + Bool(m_GroundTintTex != null));
            if (hasAtlas) LogTexels(atlas!, pixelCount);
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, LOG_PREFIX + "Material atlas updated. [{0}] | [CRT: {1}]",
            m_GroundSplatMaterial?.Name ?? "", Bool(hasAtlas)));
    }

    /// <summary>
    /// Reads a render texture's whole picture into a new texture of the format (with mipmaps when asked), restoring
    /// the active target afterwards, and answers its texels; the caller owns the reader.
    /// </summary>
    public Color[] ReadPixels(RenderTexture renderTexture, out Texture2D reader, TextureFormat readerFormat, bool mipMap)
    {
        ArgumentNullException.ThrowIfNull(renderTexture);
        var previous = RenderTexture.Active;
        RenderTexture.Active = renderTexture;
        reader = new Texture2D(renderTexture.Width, renderTexture.Height, readerFormat, mipMap);
        reader.ReadPixels(0, 0, renderTexture.Width, renderTexture.Height, 0, 0);
        reader.Apply();
        RenderTexture.Active = previous;
        return reader.GetPixels();
    }

    protected override void Awake() => s_Instance = this;

    protected override void OnEnable()
    {
        var fog = SceneObject.FindFirst<TovikEVCFogManager>();
        if (fog != null) fog.getBoundsData = FogData;
    }

    protected override void Start() => CheckGroundRendererCallback();

    protected override void LateUpdate()
    {
        if (m_GroundBakeDue) BakeGround();
    }

    protected override void OnDisable()
    {
        if (m_GroundSplatMaterial != null) DestroyImmediate(m_GroundSplatMaterial);
        m_GroundSplatMaterial = null;
        if (m_GroundBakeCRT != null) DestroyImmediate(m_GroundBakeCRT);
        m_GroundBakeCRT = null;
        if (m_GroundBakeMaterial != null) DestroyImmediate(m_GroundBakeMaterial);
        m_GroundBakeMaterial = null;
        m_GroundBakeDue = false;
        var fog = SceneObject.FindFirst<TovikEVCFogManager>();
        if (fog != null) fog.getBoundsData = null;
        if (m_GroundRendererCallback != null) m_GroundRendererCallback.onBecameVisible = null;
    }

    private void OnGroundVisibleSetUp() => LoadEnvironmentSetup(0);

    private void OnGroundVisibleDebug() => DebugSetup(10);

    private void SetUp()
    {
        CheckActiveGroundAtlas(true);
        CheckGroundSplatMaterial();
    }

    private IEnumerator SetUpAfter(int targetFrame)
    {
        while (Time.FrameCount <= targetFrame) yield return null;
        SetUp();
    }

    // Only the texels logged are read back, from the bottom rows, into a reader that is destroyed at once.
    private static void LogTexels(CustomRenderTexture atlas, int pixelCount)
    {
        var text = new StringBuilder(LOG_PREFIX + "CRT PixelData => ");
        var target = atlas.RenderTarget;
        int count = Math.Clamp(pixelCount, 0, target.Width * target.Height);
        if (count > 0)
        {
            int rows = (count + target.Width - 1) / target.Width;
            var previous = RenderTexture.Active;
            RenderTexture.Active = target;
            var reader = new Texture2D(target.Width, rows, TextureFormat.RGBAFloat);
            try
            {
                reader.ReadPixels(0, target.Height - rows, target.Width, rows, 0, 0);
                // The reader's last row is the target's bottom row.
                for (int i = 0; i < count; i++) text.Append('\n').Append(ColorText(reader.GetColor(i % target.Width, rows - 1 - i / target.Width)));
            }
            finally
            {
                RenderTexture.Active = previous;
                DestroyImmediate(reader);
            }
        }
        Log.Info(text.ToString());
    }

    private static string ColorText(Color c) =>
        string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", c.R, c.G, c.B, c.A);

    private static string Has(Material material, int tile) => Bool(material.GetTexture("_Tile" + tile.ToString(CultureInfo.InvariantCulture)) != null);

    private static string Bool(bool value) => value ? "True" : "False";
}
