using Core;
using Engine;

namespace Fx;

/// <summary>
/// The lighting-profile manager: the scene's current profile and lighting variant. Until the lighting settings and
/// their master texture come, applying a profile only records it.
/// </summary>
/// <remarks>A scene object, one live at a time; main thread only.</remarks>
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

    private static LightingManager2? s_Singleton;

    [Serialized] public LightingProfile m_LightingProfile = LightingProfile.Default;
    [Serialized] public int m_LightingIndex;

    static LightingManager2() => Runtime.RegisterReset(static () => s_Singleton = null);

    public static LightingManager2? Get() => s_Singleton;

    public LightingProfile GetCurrentProfile() => m_LightingProfile;

    public int GetCurrentIndex() => m_LightingIndex;

    /// <summary>The live manager's profile and variant, or (Default, 0) without one.</summary>
    public static void GetLightingProfile(out LightingProfile lightingProfile, out int lightingDataIndex)
    {
        lightingProfile = s_Singleton?.m_LightingProfile ?? LightingProfile.Default;
        lightingDataIndex = s_Singleton?.m_LightingIndex ?? 0;
    }

    /// <summary>Switches the live manager to a profile and variant; without one it warns and changes nothing.</summary>
    public static void SetLightingProfile(LightingProfile lightingProfile, int lightingDataIndex)
    {
        if (s_Singleton == null)
        {
            Log.Warning(Str.Build("LightingManager.SetLightingProfile() LightingManager is null, setting ", lightingProfile.ToString(), " ",
                lightingDataIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), " failed"));
            return;
        }
        s_Singleton.m_LightingProfile = lightingProfile;
        s_Singleton.m_LightingIndex = lightingDataIndex;
        s_Singleton.ApplySettings();
    }

    /// <summary>Applies the current pair; the lighting settings that publish it are not in the scene yet.</summary>
    public void ApplySettings() { }

    protected override void Awake() => s_Singleton = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }
}
