namespace Events;

/// <summary>
/// The live event manager: the event schedule and its states on the server clock come with the live events; until
/// then it holds no event, so there is no active, future or rewardable event.
/// </summary>
public sealed class TovikEventManager
{
    private static TovikEventManager? s_Instance;

    /// <summary>The manager, created on first use.</summary>
    public static TovikEventManager Instance => s_Instance ??= new TovikEventManager();

    /// <summary>Whether the current event has rewards reached but not yet claimed.</summary>
    public bool HasUnclaimedEventRewards() => false;

    /// <summary>The login's event schedule and the player's event records, kept until the live events are built from them.</summary>
    public Dictionary<string, System.Text.Json.JsonElement> m_Schedule = [];
    public Dictionary<string, System.Text.Json.JsonElement>? m_EventRecords;

    /// <summary>Resets the state and stores the login's schedule and records.</summary>
    public void OnLogin(Dictionary<string, System.Text.Json.JsonElement>? scheduleData, Dictionary<string, System.Text.Json.JsonElement>? progressData)
    {
        m_Schedule = scheduleData != null ? new Dictionary<string, System.Text.Json.JsonElement>(scheduleData) : [];
        m_EventRecords = progressData;
    }

    internal static void ResetStatics() => s_Instance = null;
}
