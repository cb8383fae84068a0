using Engine;

namespace Player;

/// <summary>The build settings, loaded once at the first query and held for the run.</summary>
/// <remarks>A build that ships no settings answers the defaults (build 0, revision 0, "dev", "debug"), logged once.</remarks>
public sealed class SettingsData : Singleton<SettingsData>
{
    public BuildSettings? m_Settings;

    internal static void ResetStatics() => Loader = BuildSettings.LoadShipped;

    /// <summary>Where the settings come from; the shipped resource unless a test replaces it.</summary>
    public static Func<BuildSettings?> Loader { get; set; } = BuildSettings.LoadShipped;

    public void Init()
    {
        if (m_Settings != null) return;
        m_Settings = Loader();
        if (m_Settings != null) return;
        Log.Warning("[SettingsData] No build settings are shipped; using the development defaults");
        m_Settings = new BuildSettings { Name = BuildSettings.ASSET_NAME };
    }

    public int GetSvnRevision()
    {
        Init();
        return m_Settings!.svn_num;
    }

    public int GetTeamCityBuildNum()
    {
        Init();
        return m_Settings!.build_num;
    }

    public string GetBuildEnv()
    {
        Init();
        return m_Settings!.build_env;
    }

    public string GetBuildType()
    {
        Init();
        return m_Settings!.build_type;
    }
}
