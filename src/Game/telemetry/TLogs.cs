using Engine;

namespace Telemetry;

/// <summary>The remote log upload, turned on by the endpoint file. This build has no remote log service, so it never turns on.</summary>
public sealed class TLogs
{
    private static TLogs? s_Instance;

    /// <summary>The player's display name, given at login.</summary>
    public string m_UserID = "";

    public static TLogs Instance => s_Instance ??= new TLogs();

    /// <summary>Whether the remote log upload is on.</summary>
    public bool IsEnabled() => false;

    /// <summary>Asks for the remote log upload; without a remote log service it says so rather than pretend it is on.</summary>
    public void Enable(string buildNum, string buildNum2, string buildType, string buildEnv) =>
        Log.Warning("[TLogs] Remote log upload requested, but this build has no remote log service");

    /// <summary>The id under which this run's log is uploaded; none, as no upload ever starts.</summary>
    public string GetGUID() => "";

    internal static void ResetStatics() => s_Instance = null;
}
