/*
 * Follows SDK events from the native callback to the game's receiver. FromSdk invokes the proxy
 * that the binding registered, which queues the event, and Runtime.Step later drains the queue and
 * calls the receiver, so the receiver can be checked only after a step. The constructor sets the
 * bridge and its configuration answer before EnsureExists, because that call registers the
 * callback on the current bridge.
 */
using Engine;
using Platform;

namespace Game.Tests.platform;

public sealed class EventDispatchTests : GameTest
{
    private readonly RecordingReceiver m_Receiver = new();
    private readonly FakeBridge m_Bridge = new();

    public EventDispatchTests()
    {
        // The device implementation, so that the tests can speak as the SDK's registered callback.
        AndroidBridge.Current = m_Bridge;
        m_Bridge.Entry.Answer("getCrashReporterConfig", _ => new FakeNative()
            .Answer("getProjectId", _ => "proj").Answer("getGuid", _ => "g").Answer("getAbTestCount", _ => 0));
        SdkProvider.EnsureExists();
        Event.RegisterEventReceiver(m_Receiver);
    }

    /// <summary>
    /// The state is JSON inside JSON: eventMsg is a string that holds the written state. A null id
    /// leaves the profile out, while an empty id writes a profile whose id is empty, which is a
    /// case of its own.
    /// </summary>
    private static string StateEvent(string? current, string? previous) =>
        KestrixJson.Write(new Event.KestrixEvent
        {
            eventId = Event.ON_USER_STATE_CHANGE,
            eventMsg = KestrixJson.Write(new KestrixSdk.KestrixSdkState
            {
                currentProfile = current == null ? null : new KestrixSdk.KestrixProfile { gamerProfileId = current, kestrixAccessToken = "t" },
                previousProfile = previous == null ? null : new KestrixSdk.KestrixProfile { gamerProfileId = previous },
            }),
        });

    /// <summary>
    /// The default message is not valid JSON, so these events get through only if the message of a
    /// UI event is not parsed.
    /// </summary>
    private static string UiEvent(string id, string message = "whatever {") =>
        KestrixJson.Write(new Event.KestrixEvent { eventId = id, eventMsg = message });

    private void FromSdk(string text) => m_Bridge.EventCallback.Invoke("onKxEvent", [text]);

    /// <summary>
    /// A refresh of the crash reporter shows up as one more read of its configuration.
    /// </summary>
    private int ConfigReads() => m_Bridge.Entry.Calls.Count(c => c.Method == "getCrashReporterConfig");

    [Fact]
    public void Events_queued_before_a_frame_are_dispatched_in_it_in_order_after_the_responses()
    {
        FromSdk(UiEvent(Event.ON_KESTRIX_UI_VISIBLE));
        FromSdk(StateEvent("a", null));
        FromSdk(UiEvent(Event.ON_KESTRIX_UI_HIDDEN));
        // Added last but seen first, because a frame dispatches the responses before the events.
        ResponseManager.AddNewResponseFromAnyThread(new Dispatcher(() => m_Receiver.Seen.Add("response")));

        Runtime.Step();

        Assert.Equal(["response", "visible", "state a", "hidden"], m_Receiver.Seen);
    }

    [Theory]
    [InlineData("", "x", null, "x")]
    [InlineData("a", "", "a", null)]
    [InlineData("", "", null, null)]
    public void A_profile_with_an_empty_id_reaches_the_receiver_as_none(string current, string previous, string? expectedCurrent, string? expectedPrevious)
    {
        // An empty id stands for nobody, so the receiver sees null. The row ("a", "") arrives as
        // "a" and null.
        FromSdk(StateEvent(current, previous));
        Runtime.Step();

        var state = Assert.Single(m_Receiver.States);
        Assert.Equal(expectedCurrent, state.currentProfile?.gamerProfileId);
        Assert.Equal(expectedPrevious, state.previousProfile?.gamerProfileId);
    }

    [Theory]
    [InlineData("a", null, true)]
    [InlineData(null, "a", true)]
    [InlineData("a", "b", false)]
    [InlineData("a", "a", false)]
    public void Only_a_sign_in_from_nobody_or_a_sign_out_refreshes_the_crash_reporter(string? current, string? previous, bool refreshes)
    {
        // Counted first, so that reads made during setup do not matter. From nobody to "a" adds
        // one; from "b" to "a" adds none.
        int before = ConfigReads();
        FromSdk(StateEvent(current, previous));
        Runtime.Step();
        Assert.Equal(refreshes ? before + 1 : before, ConfigReads());
    }

    [Fact]
    public void A_user_state_from_anything_but_the_sdk_callback_is_dropped()
    {
        var provider = SdkProvider.EnsureExists();
        provider.OnKxEvent(StateEvent("intruder", null));
        // Null is passed where the callback belongs, so the event is refused with false.
        Assert.False(KestrixEventSenderImpl.AddKestrixEvent(null, StateEvent("intruder", null)));
        // The same route still works for a UI event: the source is checked for user states, not
        // for this kind.
        provider.OnKxEvent(UiEvent(Event.ON_KESTRIX_UI_VISIBLE));

        Runtime.Step();

        Assert.Equal(["visible"], m_Receiver.Seen);
        Assert.True(Logs.Contains("did not come from the SDK's callback", LogLevel.Warning));
    }

    [Fact]
    public void An_unknown_event_ends_the_drain_and_the_rest_wait_for_the_next_frame()
    {
        FromSdk(UiEvent("onSomethingNew"));
        FromSdk(UiEvent(Event.ON_KESTRIX_UI_VISIBLE));

        // The unknown event is taken off the queue and logged, and it ends the drain for this
        // frame. It does not come back, so the next step reaches the visible event.
        Runtime.Step();
        Assert.Empty(m_Receiver.Seen);
        Assert.True(Logs.Contains("onSomethingNew", LogLevel.Error));

        Runtime.Step();
        Assert.Equal(["visible"], m_Receiver.Seen);
    }

    [Fact]
    public void Text_that_is_not_json_is_refused_to_the_caller_and_not_queued()
    {
        // The text is parsed while the callback runs, so the exception reaches the caller and
        // nothing is left for a later frame.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => FromSdk("{not json"));
        Assert.Equal(0, KestrixEventSenderImpl.QueuedCount);
    }

    [Fact]
    public void A_later_receiver_replaces_the_earlier_one()
    {
        var second = new RecordingReceiver();
        // There is room for one receiver, so registering replaces the first instead of adding to
        // it.
        Event.RegisterEventReceiver(second);
        FromSdk(UiEvent(Event.ON_KESTRIX_UI_HIDDEN));
        Runtime.Step();
        Assert.Empty(m_Receiver.Seen);
        Assert.Equal(["hidden"], second.Seen);
    }

    [Fact]
    public void The_implementation_is_made_once_and_the_device_sdk_set_up_once()
    {
        Assert.Same(SdkProvider.GetSdk(), SdkHolder.Sdk);
        // A second provider must reuse the existing implementation. Another native object, init or
        // callback registration would break the single counts below.
        new SceneObject("second").AddComponent<SdkProvider>();
        Runtime.Step();
        Assert.Single(m_Bridge.Created);
        Assert.Single(m_Bridge.Entry.Calls, c => c.Method == "init");
        Assert.Single(m_Bridge.Entry.Calls, c => c.Method == "registerKestrixCallback");
    }

    private sealed class RecordingReceiver : Event.KestrixEventReceiver
    {
        /// <summary>
        /// Holds all kinds of calls in one list, so that their order relative to each other can be
        /// checked.
        /// </summary>
        public List<string> Seen { get; } = [];
        public List<KestrixSdk.KestrixSdkState> States { get; } = [];

        public void OnKestrixUIVisible() => Seen.Add("visible");
        public void OnKestrixUIHidden() => Seen.Add("hidden");

        public void OnUserStateChange(KestrixSdk.KestrixSdkState state)
        {
            States.Add(state);
            Seen.Add("state " + state.currentProfile?.gamerProfileId);
        }
    }

    /// <summary>
    /// Lets a test put any action into the response queue.
    /// </summary>
    private sealed class Dispatcher(Action action) : ResponseDispatcher
    {
        public void DispatchResponse() => action();
    }
}
