using Core;
using Engine;
using Flow;
using UI;

namespace Platform;

/// <summary>
/// The game's receiver of SDK events and the holder of the platform sign-in: the signed-in profile, whose id is the
/// game's user id and whose token the login sends. A different player signing in sends the game back to Login.
/// </summary>
/// <remarks>
/// A persistent director, created on first access, which registers as the receiver and asks for a sign-in check.
/// A report for the held profile takes its newer token; a sign-out leaves nobody signed in (the last id is kept so
/// that a different player signing in afterwards still forces a new login). Main thread only, but for subscribing.
/// </remarks>
[PersistentDirector]
public sealed class KestrixManager : IDirector, Event.KestrixEventReceiver
{
    public const string LOG_PREFIX = "[KestrixManager] ";

    private static readonly object s_EventLock = new();
    private static OnLoginToSameProfile? s_OnSameProfileLoggedIn;

    private KestrixSdk.KestrixProfile? m_KestrixProfile;
    private string? m_LastProfileId;
    private bool m_KestrixButtonVisibility;
    private bool m_KestrixMenuOpen;
    private int m_CurrentHideKey;

    internal static void ResetStatics()
    {
        lock (s_EventLock) s_OnSameProfileLoggedIn = null; 
    }

    public delegate void OnLoginToSameProfile();

    public static event OnLoginToSameProfile OnSameProfileLoggedIn
    {
        add { lock (s_EventLock) s_OnSameProfileLoggedIn += value; }
        remove { lock (s_EventLock) s_OnSameProfileLoggedIn -= value; }
    }

    public static KestrixManager Instance => Director.GetOrCreate<KestrixManager>();

    public bool IsTransient => false;
    public bool IsAuthenticated => m_KestrixProfile != null;
    public string UserID => m_KestrixProfile?.gamerProfileId ?? "";
    public string Token => m_KestrixProfile?.kestrixAccessToken ?? "";
    public bool KestrixMenuOpen => m_KestrixMenuOpen;

    public KestrixSdk.KestrixProfile? GetCurrentKestrixProfile() => m_KestrixProfile;

    public int GetAndIncrementHideKey() => ++m_CurrentHideKey;

    public void OnCreate()
    {
        Log.Info(LOG_PREFIX + "OnCreate");
        // Only the provider's frame step delivers the answer, so it must exist before the check.
        SdkProvider.EnsureExists();
        Event.RegisterEventReceiver(this);
        KestrixSdk.CheckUserAuth();
    }

    public void OnDestroy() { }

    public void OnKestrixUIVisible()
    {
        Log.Info(LOG_PREFIX + "OnKestrixUIVisible");
        m_KestrixMenuOpen = true;
    }

    public void OnKestrixUIHidden()
    {
        Log.Info(LOG_PREFIX + "OnKestrixUIHidden");
        m_KestrixMenuOpen = false;
    }

    public void OnUserStateChange(KestrixSdk.KestrixSdkState sdkState)
    {
        GameFlowManager.Get().DelayHideKestrixButton();
        var current = sdkState?.currentProfile;
        if (current != null && !current.IsEmpty)
        {
            string id = current.gamerProfileId!;
            if (m_LastProfileId == id)
            {
                // The same player again: keep it signed in with the token just issued.
                bool wasSignedIn = m_KestrixProfile != null;
                m_KestrixProfile = current;
                Log.Info(LOG_PREFIX + "OnUserStateChange same profile " + id + (wasSignedIn ? "" : " signed in again") +
                    ", token " + Log.Redact(current.kestrixAccessToken));
                RaiseSameProfile();
                return;
            }
            if (m_LastProfileId != null)
            {
                Log.Info(LOG_PREFIX + "OnUserStateChange another profile signed in, forcing Login");
                GameFlowManager.ForceGameMode(GameMode.Login);
            }
            m_KestrixProfile = current;
            m_LastProfileId = id;
            Log.Info(LOG_PREFIX + "OnUserStateChange signed in " + id + ", token " + Log.Redact(current.kestrixAccessToken));
            return;
        }
        Log.Info(LOG_PREFIX + "OnUserStateChange nobody signed in, checking again");
        m_KestrixProfile = null;
        KestrixSdk.CheckUserAuth();
    }

    public void CheckAuthentication() => KestrixSdk.CheckUserAuth();

    /// <summary>Hides the access button and the menu unless the profile-with-settings screen shows the button itself.</summary>
    public void TryHideKestrixButton()
    {
        if (ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(ScreenType.PlayerProfileWithSettings, true)) return;
        KestrixSdk.HideKestrixAccessButton();
        KestrixSdk.HideKestrixMenu();
    }

    public void ToggleButton()
    {
        bool wasVisible = m_KestrixButtonVisibility;
        m_KestrixButtonVisibility = !wasVisible;
        if (wasVisible) KestrixSdk.HideKestrixAccessButton();
        else KestrixSdk.ShowKestrixAccessButton();
    }

    private static void RaiseSameProfile()
    {
        OnLoginToSameProfile? handlers;
        lock (s_EventLock) handlers = s_OnSameProfileLoggedIn;
        handlers?.Invoke();
    }
}
