namespace Social;

/// <summary>
/// The older alliance chat over the realtime channels. The older realtime manager is never started in this build,
/// so the manager is never initialised and its history stays empty.
/// </summary>
public sealed class AllianceChatManager : Singleton<AllianceChatManager>
{
    public bool m_Initialized;

    /// <summary>Fetches the next page of the chat history when initialised and idle; never, without a realtime client.</summary>
    public void GetNextMessagesAsync(Action? onComplete)
    {
        if (!m_Initialized) return;
        onComplete?.Invoke();
    }
}
