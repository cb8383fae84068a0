using System.Numerics;
using Core;
using Engine;

namespace Fx;

/// <summary>
/// A lighting profile's record: its named lighting variants and the material response rows that the scene's
/// shaders read from the master texture, which applying the record rebuilds.
/// </summary>
/// <remarks>
/// Master texture: <see cref="TEX_COLS"/> column blocks of 8 texels (blocks 0 and 1 the material rows, 2 and 3 the
/// <see cref="EnvMaterialData.MAX_ENV_MATS"/> environment rows), 8 texel rows per material row. Texel row r is the
/// texture's row r, which shaders sample at v = (r + 0.5) / height. Main thread only.
/// </remarks>
[Serializable]
public class LightingSettings
{
    /// <summary>The vertex flash colours of a model.</summary>
    public enum FlashColor
    {
        BrinDefault = 0,
        VexarDefault = 1,
        Last = 2,
    }

    public const int TEX_COLS = 4;

    // The last applied directions, for a view that draws them.
    public static Vector3 s_Prime = new(0f, 1f, 0f);
    public static Vector3 s_Sec = new(1f, 0f, 0f);
    public static Vector3 s_Spec = new(1f, 1f, 1f);
    public static Vector3 s_Shad = new(0f, 1f, 0f);

    public string m_Name = "";
    public LightingData[] m_LightingData = [];
    public MaterialData[] m_MaterialData = [];
    public EnvMaterialData[] m_EnvMaterialData = [];
    public float m_ReflectionDistortionAmount = 0.2f;
    public float m_ReflectedLightIntensity;
    public float m_ReflectedLightFalloff = 2f;
    public float m_EngineShadowDistance = 10f;
    [NotSerialized] public Texture2D? m_MasterTex;

    static LightingSettings() => Runtime.RegisterReset(static () =>
    {
        s_Prime = new Vector3(0f, 1f, 0f);
        s_Sec = new Vector3(1f, 0f, 0f);
        s_Spec = new Vector3(1f, 1f, 1f);
        s_Shad = new Vector3(0f, 1f, 0f);
    });

    /// <summary>
    /// Applies the variant (when the index names one), rebuilds the master texture and publishes it with the
    /// reflection values, the camera's starting position and the shadow distance; answers the new texture.
    /// </summary>
    public Texture2D ApplyData(int lightingIndex)
    {
        if (lightingIndex >= 0 && lightingIndex < m_LightingData.Length) m_LightingData[lightingIndex].Apply();

        if (m_MasterTex != null) EngineObject.DestroyImmediate(m_MasterTex);
        int rowCount = m_MaterialData.Length;
        // No material rows lie outside the layout; a texture still needs one row of texels.
        var tex = new Texture2D(TEX_COLS * 8, 8 * Math.Max(rowCount, 1)) { Name = "MasterTexture " + m_Name };
        m_MasterTex = tex;
        for (int r = 0; r < rowCount; r++) m_MaterialData[r].Apply(r, rowCount, tex);
        for (int r = 0; r < m_EnvMaterialData.Length; r++) m_EnvMaterialData[r].Apply(r, tex);

        Shader.SetGlobalTexture("_MasterTexture", tex);
        Shader.SetGlobalVector("_CubeParams", new Vector4(m_ReflectedLightIntensity, m_ReflectedLightFalloff, m_ReflectionDistortionAmount, 0f));
        var camera = BrinUtil.GetMainCamera();
        Shader.SetGlobalVector("_InitialCameraPos", camera != null ? new Vector4(camera.Transform.Position, 0f) : Vector4.Zero);
        RenderSettings.ShadowDistance = m_EngineShadowDistance;
        return tex;
    }

    /// <summary>
    /// Fills block (x, y) of a grid of cols by rows: the first rows - 1 rows share the height, the last is a band a
    /// quarter of a row high at the top, over the row below it (integer arithmetic, so a band may be empty).
    /// </summary>
    public static void WriteTex(Color color, int x, int y, int cols, int rows, Texture2D tex)
    {
        int width = tex.Width / cols;
        int start, height;
        if (rows == 1)
        {
            start = 0;
            height = tex.Height;
        }
        else if (y == rows - 1)
        {
            height = tex.Height / (4 * y);
            start = tex.Height - height;
        }
        else
        {
            height = tex.Height / (rows - 1);
            start = y * height;
        }
        Color32 texel = color;
        int left = x * width;
        for (int row = Math.Max(start, 0); row < Math.Min(start + height, tex.Height); row++)
            for (int col = Math.Max(left, 0); col < Math.Min(left + width, tex.Width); col++)
                tex.SetPixel(col, row, texel);
    }

    /// <summary>One named lighting variant: lights, shadow, fog, reflection and colour grading.</summary>
    [Serializable]
    public class LightingData
    {
        public string m_Name = "";
        public Color m_PrimaryLightColor = new(1f, 1f, 1f, 1f);
        public float m_PrimaryIntensity = 1f;
        public float m_PrimaryBounce = 1f;
        public Vector3 m_PrimaryLightDir = new(0f, 1f, 0f);
        public Color m_SecondaryLightColor = new(1f, 1f, 1f, 1f);
        public float m_SecondaryIntensity = 1f;
        public float m_SecondaryBounce = 1f;
        public Vector3 m_SecondaryLightDir = new(1f, 0f, 0f);
        public Color m_ShadowColor = new(0f, 0f, 0f, 1f);
        public float m_ShadowStrength = 1f;
        public Vector3 m_ShadowDir = new(0f, 1f, 0f);
        public Vector3 m_SpecDir = new(1f, 1f, 1f);
        public Color m_FogColor = new(0.5f, 0.5f, 0.5f, 1f);
        public float m_FogMinDistance = 30f;
        public float m_FogMaxDistance = 40f;
        public float m_FogMinHeight;
        public float m_FogMaxHeight = 10f;
        public float m_ShadowLightnessAdjust;
        public float m_LightestShadowValue = 0.75f;
        public float m_DarkestShadowValue = 0.25f;

        /// <summary>The reflection cube map; a plain texture stands in, the engine has no cube maps.</summary>
        public Texture2D? m_ReflectionMap;
        public Texture2D? m_StealthRefractionMap;
        public Texture2D? m_ColorCorrectionLUT;

        /// <summary>Publishes the variant; its light directions are authored relative to the main camera's heading.</summary>
        public void Apply()
        {
            Shader.SetGlobalColor("_PrimaryLightColor", m_PrimaryLightColor);
            Shader.SetGlobalFloat("_PrimaryIntensity", m_PrimaryIntensity);
            Shader.SetGlobalFloat("_PrimaryBounce", m_PrimaryBounce);
            Shader.SetGlobalColor("_SecondaryLightColor", m_SecondaryLightColor);
            Shader.SetGlobalFloat("_SecondaryIntensity", m_SecondaryIntensity);
            Shader.SetGlobalFloat("_SecondaryBounce", m_SecondaryBounce);
            Shader.SetGlobalColor("_ShadowColor", m_ShadowColor);
            Shader.SetGlobalVector("_ShadowDir", new Vector4(m_ShadowDir, m_ShadowStrength));
            Shader.SetGlobalVector("_EnvShadowParams", new Vector4(m_LightestShadowValue, m_DarkestShadowValue, m_ShadowLightnessAdjust, 0f));

            s_Prime = Util.NormalizedOrZero(m_PrimaryLightDir);
            s_Sec = Util.NormalizedOrZero(m_SecondaryLightDir);
            s_Spec = Util.NormalizedOrZero(m_SpecDir);
            s_Shad = Util.NormalizedOrZero(m_ShadowDir);

            var camera = BrinUtil.GetMainCamera();
            if (camera != null)
            {
                var heading = Util.XZRotation(camera.Transform.Rotation);
                s_Prime = Vector3.Transform(s_Prime, heading);
                s_Sec = Vector3.Transform(s_Sec, heading);
                s_Spec = Vector3.Transform(s_Spec, heading);
            }
            else
            {
                Log.Error("LightingSettings.Apply() Applying lighting settings with no camera");
            }

            Shader.SetGlobalVector("_PrimaryLightDir", new Vector4(s_Prime, 0f));
            Shader.SetGlobalVector("_SecondaryLightDir", new Vector4(s_Sec, 0f));
            Shader.SetGlobalVector("_SpecDir", new Vector4(s_Spec, 0f));

            Shader.SetGlobalColor("_FogColor", m_FogColor);
            Shader.SetGlobalVector("_FogParams", new Vector4(m_FogMinDistance, m_FogMaxDistance, m_FogMinHeight, m_FogMaxHeight));

            Shader.SetGlobalTexture("_MasterCube", m_ReflectionMap);
            Shader.SetGlobalTexture("_LutTex", m_ColorCorrectionLUT);

            if (m_StealthRefractionMap != null) Shader.SetGlobalTexture("_BakedRefractionTexture", m_StealthRefractionMap);
            else Log.Warning("LightingSettings.Apply() The level's lighting data has no stealth refraction map; stealthed units need one to camouflage properly");
        }
    }

    /// <summary>How a material responds to light: the two texel values of its row.</summary>
    [Serializable]
    public class BaseMaterialData
    {
        public string m_Name = "";
        public float m_SpecPower = 1f;
        public float m_SpecFalloff = 3f;
        public float m_RimPower = 1f;
        public float m_RimFalloff = 3f;
        public float m_Metalness = 0.5f;
        public float m_Reflection;
        public float m_GlobalSpecFalloff;

        /// <summary>Writes this row's two values into blocks firstBlock and firstBlock + 1.</summary>
        protected void Write(int firstBlock, int row, int rows, Texture2D tex)
        {
            WriteTex(new Color(m_SpecPower, m_SpecFalloff, m_RimPower, m_RimFalloff), firstBlock, row, TEX_COLS, rows, tex);
            WriteTex(new Color(m_Metalness, m_Reflection, m_GlobalSpecFalloff, 1f), firstBlock + 1, row, TEX_COLS, rows, tex);
        }
    }

    /// <summary>A unit or building material row (blocks 0 and 1).</summary>
    [Serializable]
    public class MaterialData : BaseMaterialData
    {
        public void Apply(int row, int rowCount, Texture2D tex) => Write(0, row, rowCount, tex);
    }

    /// <summary>An environment material row (blocks 2 and 3), one of <see cref="MAX_ENV_MATS"/>.</summary>
    [Serializable]
    public class EnvMaterialData : BaseMaterialData
    {
        public const int MAX_ENV_MATS = 10;

        public void Apply(int row, Texture2D tex) => Write(2, row, MAX_ENV_MATS, tex);
    }
}
