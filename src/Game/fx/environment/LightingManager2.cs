using System.Globalization;
using Core;
using Engine;

namespace Fx;

/// <summary>
/// The lighting-profile manager: per profile a <see cref="LightingSettings"/> record; applying the current profile
/// and lighting variant publishes the variant's values and rebuilds the master texture.
/// </summary>
/// <remarks>One live at a time: a second one removes its object at once. Main thread only.</remarks>
public sealed class LightingManager2 : Behaviour
{
    public enum LightingProfile
    {
        Default = 0,
        UnitCollection1 = 1,
        UnitCollection2 = 2,
        CargoCrate = 3,
        WorldMap = 4,
    }

    /// <summary>A scene's profile choice, as authored data.</summary>
    [Serializable]
    public class SceneProfile
    {
        public string m_SceneName = "";
        public LightingProfile m_LightingProfile;
        public int m_LightingIndex;
    }

    private static LightingManager2? s_Singleton;

    /// <summary>By profile value.</summary>
    public LightingSettings[] m_LightingSettings = [];

    /// <summary>The vertex flash colours by <see cref="LightingSettings.FlashColor"/>, and the highlight colours.</summary>
    public ShaderFXColors m_ShaderColors = new();

    [NotSerialized] public Texture2D? m_MasterTex;
    [Serialized] public LightingProfile m_LightingProfile = LightingProfile.Default;
    [Serialized] public int m_LightingIndex;

    static LightingManager2() => Runtime.RegisterReset(static () => s_Singleton = null);

    public static LightingManager2? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    public LightingProfile GetCurrentProfile() => m_LightingProfile;

    public int GetCurrentIndex() => m_LightingIndex;

    /// <summary>The live manager's profile and variant, or (Default, 0) without one.</summary>
    public static void GetLightingProfile(out LightingProfile lightingProfile, out int lightingDataIndex)
    {
        var manager = Get();
        lightingProfile = manager?.m_LightingProfile ?? LightingProfile.Default;
        lightingDataIndex = manager?.m_LightingIndex ?? 0;
    }

    /// <summary>Switches the live manager to a profile and variant and applies it; without one it warns and changes nothing.</summary>
    public static void SetLightingProfile(LightingProfile lightingProfile, int lightingDataIndex)
    {
        var manager = Get();
        if (manager == null)
        {
            Log.Warning(Str.Build("LightingManager.SetLightingProfile() LightingManager is null, setting ", lightingProfile.ToString(), " ",
                lightingDataIndex.ToString(CultureInfo.InvariantCulture), " failed"));
            return;
        }
        manager.m_LightingProfile = lightingProfile;
        manager.m_LightingIndex = lightingDataIndex;
        manager.ApplySettings();
    }

    /// <summary>Applies another variant of the current profile; the same index changes nothing.</summary>
    public void SetLighting(int index)
    {
        if (index == m_LightingIndex) return;
        m_LightingIndex = index;
        ApplySettings();
    }

    /// <summary>Applies the current pair; a profile without a settings record applies nothing.</summary>
    public void ApplySettings()
    {
        var settings = GetCurrentLightingSettings();
        if (settings == null) return;
        Log.Info(Str.Build("LightingManager.ApplySetting() ", settings.m_Name, " ", m_LightingIndex.ToString(CultureInfo.InvariantCulture)));
        m_MasterTex = settings.ApplyData(m_LightingIndex);
    }

    /// <summary>The current profile's settings, or none when the array is shorter.</summary>
    public LightingSettings? GetCurrentLightingSettings()
    {
        int i = (int)m_LightingProfile;
        return m_LightingSettings != null && i >= 0 && i < m_LightingSettings.Length ? m_LightingSettings[i] : null;
    }

    /// <summary>The names of the current profile's lighting variants, in order; none without settings.</summary>
    public List<string> GetSettingNames()
    {
        var names = new List<string>();
        var settings = GetCurrentLightingSettings();
        if (settings != null) foreach (var data in settings.m_LightingData) names.Add(data.m_Name);
        return names;
    }

    /// <summary>The live manager's vertex flash colour of a kind; white without a manager or an entry for the kind.</summary>
    public static Color GetFlashColor(LightingSettings.FlashColor flashColor)
    {
        var colors = Get()?.m_ShaderColors?.m_VertexFlashColors;
        int i = (int)flashColor;
        return colors != null && i >= 0 && i < colors.Length ? colors[i] : Color.White;
    }

    /// <summary>The first directional light among the scene's lights, or none.</summary>
    public static Light? GetSun()
    {
        foreach (var light in SceneObject.FindAll<Light>())
            if (light.Type == LightType.Directional) return light;
        return null;
    }

    protected override void Awake()
    {
        if (Get() is { } live && !ReferenceEquals(live, this))
        {
            DestroyImmediate(SceneObject);
            return;
        }
        s_Singleton = this;
    }

    protected override void OnEnable()
    {
        if (ReferenceEquals(s_Singleton, this)) ApplySettings();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }
}
