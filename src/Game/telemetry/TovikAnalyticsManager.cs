using Engine;
using Net;

namespace Telemetry;

/// <summary>
/// Sends the game's analytics events to the collection service. That service is not on this machine; until its
/// client exists the manager is absent and every caller skips it, as callers of a missing manager do.
/// </summary>
public sealed class TovikAnalyticsManager : Behaviour
{
    private static TovikAnalyticsManager? s_Instance;

    private readonly List<string> m_ErrorTypesSent = [];

    /// <summary>The manager, or none.</summary>
    public static TovikAnalyticsManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>The error kinds reported so far, oldest first.</summary>
    public IReadOnlyList<string> ErrorTypesSent => m_ErrorTypesSent;

    /// <summary>Records the event "error_encountered" for an error kind.</summary>
    public void SendErrorAnalytics(GameClientRPC.ErrorType errorType) => m_ErrorTypesSent.Add(errorType.ToString());

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    internal static void ResetStatics() => s_Instance = null;
}
