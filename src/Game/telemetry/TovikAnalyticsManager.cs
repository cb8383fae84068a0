using Core;
using Engine;
using Net;

namespace Telemetry;

/// <summary>
/// Sends the game's analytics events to the collection service. That service is not on this machine; until its
/// client exists the manager is absent and every caller skips it, as callers of a missing manager do.
/// </summary>
public sealed partial class TovikAnalyticsManager : SceneSingleton<TovikAnalyticsManager>
{
    private readonly List<string> m_ErrorTypesSent = [];

    /// <summary>The error kinds reported so far, oldest first.</summary>
    public IReadOnlyList<string> ErrorTypesSent => m_ErrorTypesSent;

    /// <summary>Whether the service was started, and whether the login that started it was a new player's.</summary>
    public bool m_Initialized;
    public bool m_NewUser;

    /// <summary>Starts the service and records the login with the new-player flag; no transport sends it yet.</summary>
    public void Initialize(bool newUser)
    {
        m_Initialized = true;
        m_NewUser = newUser;
    }

    /// <summary>Records the event "error_encountered" for an error kind.</summary>
    public void SendErrorAnalytics(GameClientRPC.ErrorType errorType) => m_ErrorTypesSent.Add(errorType.ToString());
}
