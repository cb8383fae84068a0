namespace Platform;

/// <summary>The SDK's event ids, its event record and the receiver the game registers for them.</summary>
public static class Event
{
    public const string ON_USER_STATE_CHANGE = "onUserStateChange";
    public const string ON_KESTRIX_UI_VISIBLE = "onKestrixUiVisible";
    public const string ON_KESTRIX_UI_HIDDEN = "onKestrixUiHidden";

    /// <summary>Makes the receiver the one that gets every SDK event; a later call replaces it.</summary>
    public static void RegisterEventReceiver(KestrixEventReceiver eventReceiver) =>
        KestrixEventSenderImpl.RegisterEventReceiver(eventReceiver);

    /// <summary>An SDK event: its id and the JSON text of its payload.</summary>
    public sealed class KestrixEvent
    {
        public string? eventId { get; set; }
        public string? eventMsg { get; set; }
    }

    /// <summary>What the game does with the SDK's events, on the main thread.</summary>
    public interface KestrixEventReceiver
    {
        void OnKestrixUIVisible();
        void OnKestrixUIHidden();
        void OnUserStateChange(KestrixSdk.KestrixSdkState state);
    }
}
