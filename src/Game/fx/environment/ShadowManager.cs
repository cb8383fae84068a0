using Core;
using Engine;
using Flow;

namespace Fx;

/// <summary>
/// The custom shadows of units and buildings: a top-down camera draws the casters, through a replacement shader, into
/// one-channel textures that the world shaders read as "_BrinShadowTex". The casters are split over two layers drawn on
/// alternate frames into the same texture, and two textures take turns: the shaders read the last complete one while
/// the camera builds the next. On the two lowest tiers the camera stays off and the shaders get a white texture.
/// </summary>
/// <remarks>
/// Sits on the shadow camera's object, whose pre- and post-render steps drive the cycle. One live at a time: a second
/// one removes its object at once. Main thread only.
/// </remarks>
public sealed class ShadowManager : LoadingClientBehaviour, ICameraRenderHandler
{
    public static readonly IReadOnlyList<string> SHADOW_CASTER1 = Array.AsReadOnly([GameLayers.SHADOW_CASTER_NAME]);
    public static readonly IReadOnlyList<string> SHADOW_CASTER2 = Array.AsReadOnly([GameLayers.SHADOW_CASTER2_NAME]);
    public static readonly IReadOnlyList<string> SHADOW_CASTERS = Array.AsReadOnly([GameLayers.SHADOW_CASTER_NAME, GameLayers.SHADOW_CASTER2_NAME]);

    /// <summary>The global the world shaders read the last complete shadow texture from.</summary>
    public const string SHADOW_TEXTURE = "_BrinShadowTex";

    /// <summary>The global that maps world distance to shadow texture coordinates.</summary>
    public const string SHADOW_SCALE = "_BrinShadowScale";

    /// <summary>The material tag that chooses what the replacement shader draws.</summary>
    public const string REPLACEMENT_TAG = "BrinShadowCaster";

    /// <summary>The shadow textures' names: this followed by the index.</summary>
    public const string TEXTURE_NAME = "RT_Shadow";

    /// <summary>
    /// On while a shadow texture is published: flat world surfaces then read it per pixel; without it the texture is
    /// white (or none), the same at every point, and their vertex stage reads it.
    /// </summary>
    public const string CUSTOM_SHADOWS_KEYWORD = "BRIN_CUSTOM_SHADOWS";

    private const string LOG_PREFIX = "[ShadowManager] ";
    private static readonly Color32 WHITE = new(255, 255, 255, 255);

    private static ShadowManager? s_Singleton;
    private static bool s_Batch = true;

    [ProcessWide] private static readonly int s_ShadowTextureID = Shader.PropertyToID(SHADOW_TEXTURE);
    [ProcessWide] private static readonly int s_ShadowScaleID = Shader.PropertyToID(SHADOW_SCALE);

    /// <summary>The shadow camera: orthographic, looking down on the play area.</summary>
    public Camera? m_Camera;

    /// <summary>The replacement shader that draws the casters into the shadow texture.</summary>
    public string m_Shader = "";

    /// <summary>Edge length of the square shadow textures.</summary>
    public int m_ShadowResolution = 1024;

    [NotSerialized] public RenderTexture[] m_RenderTextures = [];

    /// <summary>The texture the camera renders into.</summary>
    [NotSerialized] public int m_TextureIndex;

    /// <summary>False while the first half of the casters is to be drawn, true while the second half is.</summary>
    [NotSerialized] public bool m_TextureDone;

    // The white texture published on the lowest tiers.
    private Texture2D? m_WhiteTexture;

    static ShadowManager() => Runtime.RegisterReset(static () =>
    {
        s_Singleton = null;
        s_Batch = true;
    });

    public static ShadowManager? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    /// <summary>Which half the next registered caster goes to: true for the first.</summary>
    public static bool NextCasterInFirstHalf => s_Batch;

    /// <summary>Turns the shadow camera on or off.</summary>
    public void SetEnabled(bool enabled)
    {
        if (m_Camera != null && m_Camera.IsAlive) m_Camera.Enabled = enabled;
    }

    /// <summary>Stores the new size and destroys the current textures; the next set-up makes them at that size.</summary>
    public void SetResolution(int resolution)
    {
        m_ShadowResolution = resolution;
        DestroyTextures();
    }

    /// <summary>Makes every mesh and skinned mesh renderer under the object a caster, alternating between the two halves.</summary>
    public static void Register(SceneObject gameObject)
    {
        int first = Layers.NameToLayer(GameLayers.SHADOW_CASTER_NAME);
        int second = Layers.NameToLayer(GameLayers.SHADOW_CASTER2_NAME);
        foreach (var renderer in Util.GetMeshRenderers(gameObject, true, true))
        {
            int layer = s_Batch ? first : second;
            if (layer >= 0) renderer.SceneObject.Layer = layer;
            s_Batch = !s_Batch;
            renderer.ShadowCastingMode = ShadowCastingMode.Off;
            renderer.ReceiveShadows = false;
            // The replacement shader reads the caster's colour; white where the material has none.
            foreach (var material in renderer.Materials)
                if (!material.HasProperty(Material.COLOR)) material.SetColor(Material.COLOR, Color.White);
        }
    }

    /// <summary>Puts every renderer under the object back on the default layer.</summary>
    public static void UnRegister(SceneObject gameObject)
    {
        foreach (var renderer in gameObject.GetComponentsInChildren<Renderer>(true)) renderer.SceneObject.Layer = Layers.DEFAULT;
    }

    /// <summary>Creates the two shadow textures, unless they exist, and binds the first.</summary>
    public void SetUpTextures()
    {
        if (m_RenderTextures.Length > 0) return;
        int size = Math.Max(1, m_ShadowResolution);
        m_RenderTextures = new RenderTexture[2];
        for (int i = 0; i < m_RenderTextures.Length; i++)
            m_RenderTextures[i] = new RenderTexture(size, size, 0, RenderTextureFormat.R8) { Name = TEXTURE_NAME + i };
        m_TextureIndex = 0;
        m_TextureDone = false;
        if (m_Camera == null || !m_Camera.IsAlive)
        {
            Log.Error(LOG_PREFIX + "SetUpTextures() has no shadow camera");
            Shader.SetGlobalTexture(s_ShadowTextureID, m_RenderTextures[0].Texture);
            Shader.EnableKeyword(CUSTOM_SHADOWS_KEYWORD);
            return;
        }
        if (m_Camera.TargetTexture is { } authored)
        {
            authored.Release();
            DestroyImmediate(authored);
        }
        // A square target gives the camera an aspect of 1.
        m_Camera.TargetTexture = m_RenderTextures[0];
        Shader.SetGlobalTexture(s_ShadowTextureID, m_RenderTextures[0].Texture);
        Shader.SetGlobalFloat(s_ShadowScaleID, 1f / (2f * m_Camera.OrthographicSize));
        Shader.EnableKeyword(CUSTOM_SHADOWS_KEYWORD);
    }

    protected override void Awake()
    {
        if (Get() is { } live && !ReferenceEquals(live, this))
        {
            DestroyImmediate(SceneObject);
            return;
        }
        s_Singleton = this;
        SetEnabled(false);
    }

    protected override void PostLoadStart()
    {
        base.PostLoadStart();
        if (QualityManager.GetQuality() > QualityManager.Quality.Low)
        {
            if (m_Camera == null || !m_Camera.IsAlive)
            {
                Log.Error(LOG_PREFIX + "PostLoadStart() has no shadow camera");
                return;
            }
            if (string.IsNullOrEmpty(m_Shader)) Log.Error(LOG_PREFIX + "PostLoadStart() has no caster shader; casters draw with their own");
            else m_Camera.SetReplacementShader(m_Shader, REPLACEMENT_TAG);
            var main = BrinUtil.GetMainCamera();
            if (main != null) m_Camera.Depth = main.Depth - 1f;
            SetEnabled(true);
            SetUpTextures();
            return;
        }
        m_WhiteTexture ??= new Texture2D(2, 2, [WHITE, WHITE, WHITE, WHITE]) { Name = "ShadowWhite" };
        Shader.SetGlobalTexture(s_ShadowTextureID, m_WhiteTexture);
        Shader.DisableKeyword(CUSTOM_SHADOWS_KEYWORD);
    }

    void ICameraRenderHandler.OnPreRender(Camera camera)
    {
        if (!ReferenceEquals(camera, m_Camera)) return;
        camera.CullingMask = MaskOf(m_TextureDone ? SHADOW_CASTER2 : SHADOW_CASTER1);
        camera.ClearFlags = m_TextureDone ? CameraClearFlags.Nothing : CameraClearFlags.SolidColor;
    }

    void ICameraRenderHandler.OnPostRender(Camera camera)
    {
        if (!ReferenceEquals(camera, m_Camera)) return;
        if (!m_TextureDone)
        {
            m_TextureDone = true;
            return;
        }
        if (camera.TargetTexture is { } done) Shader.SetGlobalTexture(s_ShadowTextureID, done.Texture);
        if (m_RenderTextures.Length > 0)
        {
            m_TextureIndex = (m_TextureIndex + 1) % m_RenderTextures.Length;
            camera.TargetTexture = m_RenderTextures[m_TextureIndex];
        }
        m_TextureDone = false;
    }

    // The layers' mask, without allocating; names no layer has are left out.
    private static int MaskOf(IReadOnlyList<string> layers)
    {
        int mask = 0;
        for (int i = 0; i < layers.Count; i++) mask |= Layers.MaskOf(Layers.NameToLayer(layers[i]));
        return mask;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(s_Singleton, this)) return;
        s_Singleton = null;
        DestroyTextures();
    }

    // Unbinds the camera's target and releases and destroys every shadow texture. The global is cleared when it
    // shows one of them, so that the world shaders read no shadows rather than a destroyed texture's blank pixels.
    private void DestroyTextures()
    {
        if (m_Camera != null && m_Camera.IsAlive && Array.IndexOf(m_RenderTextures, m_Camera.TargetTexture) >= 0) m_Camera.TargetTexture = null;
        var published = Shader.GetGlobalTexture(s_ShadowTextureID);
        foreach (var texture in m_RenderTextures)
        {
            if (published != null && ReferenceEquals(published.RenderTarget, texture))
            {
                Shader.SetGlobalTexture(s_ShadowTextureID, null);
                Shader.DisableKeyword(CUSTOM_SHADOWS_KEYWORD);
            }
            texture.Release();
            DestroyImmediate(texture);
        }
        m_RenderTextures = [];
    }
}
