namespace Net;

public partial class ServerInterface
{
    /// <summary>
    /// The completion callback that the commands sharing one pending slot run when their reply arrives; a builder
    /// replaces it with its own callback (none empties it) when it sends, and the handlers do not clear it.
    /// </summary>
    /// <remarks>
    /// A command whose caller must not lose its callback to a later command keeps it in its own request record
    /// instead (the login and the synced preferences do).
    /// </remarks>
    public static Action? s_OnServerComplete;

    /// <summary>The callback of the name-and-avatar command that waits for its reply; a later call replaces it.</summary>
    public static Action<SetNameResponse>? s_OnSetNameComplete;

    /// <summary>The callback of the clan war load that waits for its reply: whether a war was loaded.</summary>
    public static Action<bool>? s_OnAllianceWarResponseRecieved;

    /// <summary>The instance number of the building whose speed-up waits for its reply; 0 when none.</summary>
    protected int m_SpeedUpBuildingID;

    private RequestMark m_SpeedUpSent;

    private static Action<BattleRewards>? s_OnBattleComplete;

    /// <summary>Raised by no command; listeners may subscribe to and leave it.</summary>
    public static event Action<BattleRewards>? OnBattleComplete
    {
        add => ReplaceBattleListeners(value, true);
        remove => ReplaceBattleListeners(value, false);
    }

    /// <summary>The number of listeners of <see cref="OnBattleComplete"/>.</summary>
    internal static int BattleListenerCount => s_OnBattleComplete?.GetInvocationList().Length ?? 0;

    // The list is replaced whole, never changed in place, so a reader always sees a complete one.
    private static void ReplaceBattleListeners(Action<BattleRewards>? listener, bool add)
    {
        Action<BattleRewards>? current, next;
        do
        {
            current = s_OnBattleComplete;
            next = (Action<BattleRewards>?)(add ? Delegate.Combine(current, listener) : Delegate.Remove(current, listener));
        }
        while (!ReferenceEquals(System.Threading.Interlocked.CompareExchange(ref s_OnBattleComplete, next, current), current));
    }

    private static void ResetSharedState()
    {
        s_OnServerComplete = null;
        s_OnSetNameComplete = null;
        s_OnLoadedResources = null;
        s_OnAllianceWarResponseRecieved = null;
        s_OnBattleComplete = null;
    }
}
