using System.Collections.Concurrent;
using Engine;

namespace Platform;

/// <summary>
/// The hand-over of SDK events from the SDK's threads to the main thread: producers parse and queue, the provider's
/// per-frame step dispatches to the one registered receiver.
/// </summary>
/// <remarks>
/// A user-state event decides who is signed in, so it is taken only from the callback the SDK implementation
/// registered; anything else that reaches the binding (the provider's by-name entry) may only report the platform's
/// UI. Event texts carry access tokens: only their kind and the token lengths are logged.
/// </remarks>
public static class KestrixEventSenderImpl
{
    private static readonly ConcurrentQueue<Event.KestrixEvent> s_EventQueue = new();
    private static Event.KestrixEventReceiver? s_GameAppEventReceiver;
    private static object? s_SdkCallback;

    internal static void ResetStatics()
    {
        s_EventQueue.Clear();
        s_GameAppEventReceiver = null;
        s_SdkCallback = null;
    }

    /// <summary>The receiver of every event, none until one registers.</summary>
    public static Event.KestrixEventReceiver? GameAppEventReceiver => s_GameAppEventReceiver;

    /// <summary>Events waiting for the next drain.</summary>
    public static int QueuedCount => s_EventQueue.Count;

    public static void RegisterEventReceiver(Event.KestrixEventReceiver eventReceiver)
    {
        ArgumentNullException.ThrowIfNull(eventReceiver);
        s_GameAppEventReceiver = eventReceiver;
    }

    /// <summary>Names the object through which the SDK implementation delivers its events; set once, at its set-up.</summary>
    internal static void RegisterSdkCallback(object callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Interlocked.CompareExchange(ref s_SdkCallback, callback, null);
    }

    /// <summary>
    /// Parses and queues an event delivered by <paramref name="source"/>; any thread. A text that is not valid JSON
    /// throws back to the caller. A user-state event from anything but the registered SDK callback is dropped.
    /// </summary>
    /// <returns>Whether the event was queued.</returns>
    public static bool AddKestrixEvent(object? source, string kxEvent)
    {
        var parsed = KestrixJson.Parse<Event.KestrixEvent>(kxEvent) ?? new Event.KestrixEvent();
        if (parsed.eventId == Event.ON_USER_STATE_CHANGE && (source == null || !ReferenceEquals(source, Volatile.Read(ref s_SdkCallback))))
        {
            Log.Warning("[KestrixEventSenderImpl] Dropped a user-state event that did not come from the SDK's callback");
            return false;
        }
        s_EventQueue.Enqueue(parsed);
        return true;
    }

    /// <summary>
    /// Dispatches the events queued before this call, oldest first; main thread only. Events queued during the drain
    /// (a check answered at once) wait for the next frame, so a drain always ends.
    /// </summary>
    public static void DispatchEventsToGameApp()
    {
        int pending = s_EventQueue.Count;
        while (pending-- > 0 && s_EventQueue.TryDequeue(out var kxEvent))
        {
            KxLog.Log("DispatchEventsToGameApp eventId=" + kxEvent.eventId);
            var receiver = s_GameAppEventReceiver;
            switch (kxEvent.eventId)
            {
                case Event.ON_KESTRIX_UI_HIDDEN:
                    receiver?.OnKestrixUIHidden();
                    break;
                case Event.ON_USER_STATE_CHANGE:
                    var state = KestrixJson.Parse<KestrixSdk.KestrixSdkState>(kxEvent.eventMsg ?? "null") ?? new KestrixSdk.KestrixSdkState();
                    FixEmptyObjects(state);
                    KxLog.Log("onUserStateChange current playerId=" + (state.currentProfile?.playerId ?? "") +
                        " previous playerId=" + (state.previousProfile?.playerId ?? "") +
                        " token " + Log.Redact(state.currentProfile?.kestrixAccessToken));
                    UpdateCrashReporterConfig(state);
                    receiver?.OnUserStateChange(state);
                    break;
                case Event.ON_KESTRIX_UI_VISIBLE:
                    receiver?.OnKestrixUIVisible();
                    break;
                default:
                    throw new NotImplementedException("[KestrixEventSenderImpl] Unknown SDK event id '" + kxEvent.eventId + "'");
            }
        }
    }

    /// <summary>Turns a profile without a profile id into no profile.</summary>
    public static void FixEmptyObjects(KestrixSdk.KestrixSdkState state)
    {
        if (state.currentProfile is { IsEmpty: true }) state.currentProfile = null;
        if (state.previousProfile is { IsEmpty: true }) state.previousProfile = null;
    }

    /// <summary>After a sign-in from nobody or a sign-out to nobody, error reports take the new user's guid.</summary>
    public static void UpdateCrashReporterConfig(KestrixSdk.KestrixSdkState state)
    {
        if ((state.currentProfile == null) != (state.previousProfile == null)) SdkProvider.GetSdk().UpdateCrashReporterConfig();
    }

    public static bool WasLoggedIn(KestrixSdk.KestrixSdkState? state) =>
        state != null && state.currentProfile != null && state.previousProfile == null;

    public static bool WasLoggedOut(KestrixSdk.KestrixSdkState? state) =>
        state != null && state.currentProfile == null && state.previousProfile != null;
}
