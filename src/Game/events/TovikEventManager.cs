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

    internal static void ResetStatics() => s_Instance = null;
}
