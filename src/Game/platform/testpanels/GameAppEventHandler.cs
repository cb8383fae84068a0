using Engine;

namespace Platform;

/// <summary>The SDK test scene's sample receiver: it prints the SDK's events into the object "event".</summary>
/// <remarks>Starting it replaces whatever receiver was registered, the sign-in manager's included.</remarks>
public sealed class GameAppEventHandler : Behaviour
{
    public static bool WasLoggedOut(KestrixSdk.KestrixSdkState state) => state.currentProfile == null && state.previousProfile != null;

    public void ProcessUserStateChange(KestrixSdk.KestrixSdkState state)
    {
        if (WasLoggedOut(state)) KestrixSdk.CheckUserAuth();
    }

    /// <summary>A text of at most n characters, else its first n and its length.</summary>
    public static string showFirstNChars(string? text, int n)
    {
        text ??= "";
        return text.Length <= n ? text : text[..n] + "...(" + text.Length + ")";
    }

    /// <summary>A profile for the screen: the token appears by its length only.</summary>
    public static string Describe(KestrixSdk.KestrixProfile? profile) => profile == null ? "null" :
        ", locale=" + profile.locale?.language + "-" + profile.locale?.country + "-" + profile.locale?.variant +
        ", playerId=" + showFirstNChars(profile.playerId, 16) +
        ", kestrixAccessToken=" + "...(" + (profile.kestrixAccessToken?.Length ?? 0) + ")" + " }";

    protected override void Start() => Event.RegisterEventReceiver(new EventConsumer(this));

    /// <summary>The receiver the handler registers.</summary>
    public sealed class EventConsumer(GameAppEventHandler handler) : Event.KestrixEventReceiver
    {
        public GameAppEventHandler gameAppEventHandler = handler;

        public void OnKestrixUIVisible() => SdkPanelUtil.SetText(SdkTester.EVENT_TEXT, "event=OnKestrixUIVisible");

        public void OnKestrixUIHidden() => SdkPanelUtil.SetText(SdkTester.EVENT_TEXT, "event=OnKestrixUIHidden");

        public void OnUserStateChange(KestrixSdk.KestrixSdkState state)
        {
            SdkPanelUtil.SetText(SdkTester.EVENT_TEXT, "event=OnUserStateChange currentProfile = " + Describe(state.currentProfile) +
                ", previousProfile = " + Describe(state.previousProfile));
            if (WasLoggedOut(state)) KestrixSdk.CheckUserAuth();
        }
    }
}
