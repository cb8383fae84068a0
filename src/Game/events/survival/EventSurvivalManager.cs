using System.Globalization;
using Economy;
using Engine;
using Net;
using UI;

namespace Events;

/// <summary>
/// Keeps the player's survival event states per event instance and survival component as the server sends them:
/// asks the server for them, merges its replies into the cache, buys attempt resets and finishes attempts, and builds
/// the graph context of a state.
/// </summary>
/// <remarks>
/// One state request is in flight at a time. Callers that ask while it is are kept and called, in the order they
/// asked, once its reply has been applied; a request that fails lets the next caller ask again. Main thread only.
/// </remarks>
public sealed class EventSurvivalManager : Singleton<EventSurvivalManager>
{
    private const string LOG_FORMAT = "[EventSurvivalManager] {0}";

    /// <summary>A state request is in flight.</summary>
    public bool m_GettingsStates;

    /// <summary>The cached states: event instance id to (survival component id to state).</summary>
    public readonly Dictionary<string, Dictionary<string, EventSurvivalState>> m_EventStates = new(StringComparer.Ordinal);

    /// <summary>The callback of the last reset purchase or attempt finish, run after each of their replies.</summary>
    public Action? m_PurchaseComplete;

    // The callbacks waiting for the state request in flight. Each request keeps its own list, so a reply that
    // arrives after its request was given up still calls those who waited for it.
    private List<Action>? m_WaitingCallbacks;
    private Net.RequestMark m_StatesAsked;

    protected override void Awake() => Flow.GameFlowManager.OnGameModeChanged += OnGameModeChanged;

    protected override void OnDestroy()
    {
        Flow.GameFlowManager.OnGameModeChanged -= OnGameModeChanged;
        base.OnDestroy();
    }

    /// <summary>Starts afresh: an empty cache, then the states from the server.</summary>
    public void OnLogin()
    {
        Info("OnLogin()");
        m_EventStates.Clear();
        GetStatesFromServer(null);
    }

    /// <summary>
    /// Asks the server for the states; once the reply is applied the callback runs. While a request is in flight
    /// nothing more is sent and the callback waits for that request's reply.
    /// </summary>
    public void GetStatesFromServer(Action? onComplete)
    {
        if (m_GettingsStates && m_WaitingCallbacks != null)
        {
            if (onComplete != null) m_WaitingCallbacks.Add(onComplete);
            return;
        }
        Info("GetStatesFromServer()");
        m_GettingsStates = true;
        var waiting = new List<Action>();
        if (onComplete != null) waiting.Add(onComplete);
        m_WaitingCallbacks = waiting;
        m_StatesAsked = Net.RequestMark.Take();
        ServerInterface.GetSurvivalEventUserState(r => OnStatesReply(waiting, r), null, kind => OnStatesRequestFailed(waiting, kind));
    }

    /// <summary>Applies a reply that carries the states, as the state request's reply is.</summary>
    public void UpdateFromServer(SurvivalEventUserStateResponse response) => OnUserStatesReceived(response);

    /// <summary>The cached state of the event instance's component, or none with a warning.</summary>
    public EventSurvivalState? GetState(string? eventInstanceID, string? survivalComponentID)
    {
        if (eventInstanceID == null || !m_EventStates.TryGetValue(eventInstanceID, out var states))
        {
            Warn("Could not find any SurvivalStates with Event InstanceID: {0}", eventInstanceID);
            return null;
        }
        if (survivalComponentID == null || !states.TryGetValue(survivalComponentID, out var state))
        {
            Warn("Could not find SurvivalState with SurvivalComponent ID: {0}", survivalComponentID);
            return null;
        }
        return state;
    }

    /// <summary>Every cached state of the event instance; none, with a warning, when the event is not cached.</summary>
    public List<EventSurvivalState> GetStatesForEvent(string? eventInstanceID)
    {
        if (eventInstanceID == null || !m_EventStates.TryGetValue(eventInstanceID, out var states))
        {
            Warn("Could not find any SurvivalStates with Event InstanceID: {0}", eventInstanceID);
            return [];
        }
        return [.. states.Values];
    }

    /// <summary>The requirement context of the player with a copy of the state's node states; none without the state.</summary>
    public WorldMapGraphContext? GetContext(string? eventInstanceID, string? survivalComponentID) =>
        GetState(eventInstanceID, survivalComponentID) is { } state ? WorldMapGraphContext.FromUserData(state.GetNodesStates()) : null;

    /// <summary>
    /// Buys a reset of the component's attempts: when the wallet can pay the cost, the counters go to 0 and the cost
    /// is taken at once, then the server is told; otherwise the out-of-resource popup opens and nothing changes.
    /// </summary>
    public void PurchaseAttemptReset(string eventInstanceID, string survivalComponentID, Action? purchaseCompleteCallback, int resetCost)
    {
        m_PurchaseComplete = purchaseCompleteCallback;
        if (!TryFindForAttempt(eventInstanceID, survivalComponentID, out var state, out var component)) return;
        var currency = component.AttemptResetCurrencyType;
        var wallet = CurrencyManager.Instance;
        if (!wallet.CanAffordCost(currency, resetCost))
        {
            Base.UI.OutOfResourceScreen.OpenDeficit(currency, resetCost);
            Warn("Tried purchasing Survival attempt reset but can't afford it: {0}/{1}", currency, resetCost);
            return;
        }
        state.AttemptState.ResetAttempts();
        wallet.DeductCost(currency, resetCost, CurrencySource.survival_attempt_reset);
        ServerInterface.PurchaseSurvivalEventAttemptReset(eventInstanceID, survivalComponentID, OnPurchaseAttemptReset);
    }

    /// <summary>Ends the attempt under way: one more attempt used and all lives again at once, then the server is told.</summary>
    public void FinalizeAttempt(string eventInstanceID, string survivalComponentID, Action? purchaseCompleteCallback)
    {
        m_PurchaseComplete = purchaseCompleteCallback;
        if (!TryFindForAttempt(eventInstanceID, survivalComponentID, out var state, out _)) return;
        state.AttemptState.DecrementAttempts();
        ServerInterface.FinishSurvivalEventAttempt(eventInstanceID, survivalComponentID, OnFinalizeAttempt);
    }

    /// <summary>The first active survival component, in table order, of the active event; none (logged) when no event runs or it has none.</summary>
    public static SurvivalComponent? TryToGetFirstValidSurvivalComponent()
    {
        var active = EventManager.Instance?.GetActiveEvent();
        if (active == null)
        {
            Log.Info("[WorldMapManager] No event is running, not setting up survival map node");
            return null;
        }
        var components = SurvivalComponentDB.ByEventID(active.ID);
        if (components.Count == 0)
        {
            Log.Info("[WorldMapManager] Event " + active.ID + " does not have any survival components, not setting up survival map node");
            return null;
        }
        return components.Find(c => c.IsActive());
    }

    public void DevResetState(string eventInstanceID, string survivalComponentID) { }

    /// <summary>Development builds: every branch of the first valid component's graph loses its requirements, for the rest of the run.</summary>
    public void CheatUnlockAllNodes()
    {
        if (!Application.IsDevelopmentBuild) return;
        if (TryToGetFirstValidSurvivalComponent() is not { } component) return;
        if (NodeGraphLoader.Instance.GetGraph(component.GraphAssetName) is not { } graph)
        {
            Error("CheatUnlockAllNodes(): no graph {0}", component.GraphAssetName);
            return;
        }
        foreach (var branch in graph.GetBranches()) branch.m_Requirements.Clear();
    }

    /// <summary>Development builds: the stored purchase callback is dropped.</summary>
    public void ClearPurchaseCallbackForCheat()
    {
        if (Application.IsDevelopmentBuild) m_PurchaseComplete = null;
    }

    private void OnStatesReply(List<Action> waiting, SurvivalEventUserStateResponse response)
    {
        OnUserStatesReceived(response);
        var callbacks = waiting.ToArray();
        waiting.Clear();
        // One failing caller must not keep the others from hearing.
        foreach (var callback in callbacks)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                Log.Exception(e, string.Format(CultureInfo.InvariantCulture, LOG_FORMAT, "GetStatesFromServer(): a callback threw " + e.GetType().Name));
            }
        }
    }

    // The transport has already shown its error; what matters here is that the next caller, and the next expired
    // period, may ask again. Those who waited are not told of states that never came.
    private void OnStatesRequestFailed(List<Action> waiting, GameClientRPC.ErrorType kind)
    {
        Warn("GetStatesFromServer(): the state request failed: {0}", kind);
        if (ReferenceEquals(m_WaitingCallbacks, waiting)) ReleaseStateRequest();
        ClearPendingUpdates();
    }

    // A state request the transport dropped on the way to the Login mode never answers: the next caller asks again.
    internal void OnGameModeChanged(Flow.GameMode mode)
    {
        if (mode != Flow.GameMode.Login || !m_GettingsStates || !m_StatesAsked.MayBeDropped) return;
        ReleaseStateRequest();
        ClearPendingUpdates();
    }

    private void ClearPendingUpdates()
    {
        foreach (var states in m_EventStates.Values)
            foreach (var state in states.Values) state.AttemptState.m_ServerUpdatePending = false;
    }

    private void OnUserStatesReceived(SurvivalEventUserStateResponse? response)
    {
        if (response?.survivalState is { } events)
        {
            foreach (var (eventInstanceID, states) in events)
            {
                if (states == null) continue;
                if (!m_EventStates.TryGetValue(eventInstanceID, out var cached))
                {
                    Info("OnUserStatesReceived(): Adding new states: {0}", eventInstanceID);
                    m_EventStates[eventInstanceID] = Stored(states);
                    continue;
                }
                Merge(cached, states, "OnUserStatesReceived()");
            }
        }
        ReleaseStateRequest();
    }

    private void OnPurchaseAttemptReset(string eventInstanceID, SurvivalEventPurchaseResetResponse response) =>
        OnAttemptReply(eventInstanceID, response, wasPurchase: true);

    private void OnFinalizeAttempt(string eventInstanceID, SurvivalEventPurchaseResetResponse response) =>
        OnAttemptReply(eventInstanceID, response, wasPurchase: false);

    private void OnAttemptReply(string eventInstanceID, SurvivalEventPurchaseResetResponse response, bool wasPurchase)
    {
        if (response.eventState is not { } states)
        {
            Error(wasPurchase ? "Event State null" : "OnFinalizeAttempt(): Received a null survival state");
            return;
        }
        if (!m_EventStates.TryGetValue(eventInstanceID, out var cached)) m_EventStates[eventInstanceID] = cached = new(StringComparer.Ordinal);
        Merge(cached, states, wasPurchase ? "OnPurchaseAttemptReset()" : "OnFinalizeAttempt()");
        if (!wasPurchase) ReleaseStateRequest();
        foreach (var state in states.Values)
            if (state != null && cached.TryGetValue(state.m_SurvivalComponentID, out var own)) own.AttemptState.UpdateFromServer(state.AttemptState);
        if (ScreenManager.Exists() && ScreenManager.Get().GetScreen<EventGraphScreen>(ScreenType.EventGraphScreen) is { } screen && screen.IsOpen()) screen.ForceRefresh();
        m_PurchaseComplete?.Invoke();
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.SendSurvivalAttemptResetAnalytics(wasPurchase);
    }

    // Known components are merged, new ones stored; components the reply leaves out stay as they are.
    private static void Merge(Dictionary<string, EventSurvivalState> cached, Dictionary<string, EventSurvivalState> fromServer, string step)
    {
        foreach (var (componentID, state) in fromServer)
        {
            if (state == null) continue;
            if (cached.TryGetValue(componentID, out var own))
            {
                Info(step + ": Updating from server: {0}", componentID);
                own.UpdateFromServer(state);
            }
            else
            {
                Info(step + ": Adding new state: {0}", componentID);
                cached[componentID] = state;
            }
        }
    }

    private static Dictionary<string, EventSurvivalState> Stored(Dictionary<string, EventSurvivalState> states)
    {
        var stored = new Dictionary<string, EventSurvivalState>(StringComparer.Ordinal);
        foreach (var (componentID, state) in states)
            if (state != null) stored[componentID] = state;
        return stored;
    }

    private void ReleaseStateRequest()
    {
        m_GettingsStates = false;
        m_WaitingCallbacks = null;
    }

    private bool TryFindForAttempt(string eventInstanceID, string survivalComponentID, out EventSurvivalState state, out SurvivalComponent component)
    {
        state = null!;
        component = null!;
        if (!m_EventStates.TryGetValue(eventInstanceID ?? "", out var states))
        {
            Error("Can't find cached EventSurvivalState with EventInstanceID {0}", eventInstanceID);
            return false;
        }
        if (!states.TryGetValue(survivalComponentID ?? "", out var found))
        {
            Error("Can't find cached EventSurvivalState with SurvivalComponentID {0}", survivalComponentID);
            return false;
        }
        if (SurvivalComponentDB.Get(survivalComponentID ?? "") is not { } row)
        {
            Error("Can't find SurvivalComponent with ID: {0}", survivalComponentID);
            return false;
        }
        (state, component) = (found, row);
        return true;
    }

    private static string Line(string format, object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, LOG_FORMAT, string.Format(CultureInfo.InvariantCulture, format, args));

    private static void Info(string format, params object?[] args) => Log.Info(Line(format, args));

    private static void Warn(string format, params object?[] args) => Log.Warning(Line(format, args));

    private static void Error(string format, params object?[] args) => Log.Error(Line(format, args));
}
