using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// Turns the clan activity records that arrive in real time into the client's clan state and events: membership
/// changes of the player go through the server's own answer, every other record is raised for the activity panel,
/// and unseen chat and join requests set the two clan badges. Also sends the player's chat lines and joins and
/// leaves the clan channel.
/// </summary>
/// <remarks>A persistent scene object made by the start-up installer; initialised at each login. Main thread only.</remarks>
public sealed class ClanActivityManager : SceneSingleton<ClanActivityManager>
{
    private const string LOG_PREFIX = "[ClanActivityManager] ";

    /// <summary>Raised with each record that is not a membership change of the player.</summary>
    public static event Action<ClanLog>? OnActivityReceived;

    /// <summary>Whether a "clan.load" sent for a membership record is still unanswered.</summary>
    public bool IsReloadingMembership { get; private set; }

    public static ClanActivityManager Create() => CreatePersistent(nameof(ClanActivityManager));

    /// <summary>Registers the "clan" and "user" handlers after the realtime manager's login, and applies the login badge rule.</summary>
    public void Initialize()
    {
        CleanUp();
        var realtime = RealtimeSDKManager.Get();
        realtime.RegisterHandler<ClanLog>(RealtimeSDKManager.TYPE_CLAN, HandleActivity);
        realtime.RegisterHandler<ClanLog>(RealtimeSDKManager.TYPE_USER, HandleActivity);
        RealtimeSDKManager.OnUnsubscribe += OnChannelUnsubscribed;
        // Listened to once, however many logins the run has.
        OnActivityReceived -= ApplyBadgeRule;
        OnActivityReceived += ApplyBadgeRule;
        ApplyLoginBadgeRule();
    }

    /// <summary>Stops taking clan channel records (the player's own channel keeps its handler).</summary>
    public void CleanUp()
    {
        RealtimeSDKManager.Get().DeregisterHandler(RealtimeSDKManager.TYPE_CLAN);
        RealtimeSDKManager.OnUnsubscribe -= OnChannelUnsubscribed;
    }

    /// <summary>
    /// Joins the clan channel, and takes the clan channel's records again: a clan joined after leaving one in the
    /// same run delivers its records too.
    /// </summary>
    public void HandleJoinClan(string clanID)
    {
        RealtimeSDKManager.Get().HandleJoinClan(clanID);
        RealtimeSDKManager.Get().RegisterHandler<ClanLog>(RealtimeSDKManager.TYPE_CLAN, HandleActivity);
        RealtimeSDKManager.OnUnsubscribe -= OnChannelUnsubscribed;
        RealtimeSDKManager.OnUnsubscribe += OnChannelUnsubscribed;
    }

    /// <summary>The player is in no clan any more: the record's clan goes and the clan channel is left.</summary>
    public bool HandleLeaveClan()
    {
        Log.Info(LOG_PREFIX + "Left clan");
        PlayerWalletData.SetClan(null);
        var realtime = RealtimeSDKManager.Get();
        if (realtime.Client != null) realtime.HandleLeaveClan();
        return true;
    }

    public void UpdateWithNewClanStatus(bool belongsToClan)
    {
        if (!belongsToClan) CleanUp();
    }

    public bool IsConnected() => !string.IsNullOrEmpty(RealtimeSDKManager.Get().ClanChannel);

    /// <summary>Sends a chat line to the server; it is shown when its Chat record comes back on the clan channel.</summary>
    public void SendMessage(ClanUpdate type, string content)
    {
        Log.Info(LOG_PREFIX + "Sending a " + type + " message: " + content);
        ServerInterface.SendClanMessage(content);
    }

    /// <summary>One record from the clan channel or the player's own.</summary>
    public void HandleActivity(ClanLog record, DateTime time)
    {
        string self = PlayerWallet.GetUserID();
        bool joined = record.type == ClanUpdate.Join && record.userid == self;
        bool kicked = record.type == ClanUpdate.Kickout && record.to_userid == self;
        if (joined || kicked)
        {
            // Anyone who can publish on a channel could claim the player joined or left a clan: the server's own
            // answer decides the membership.
            Log.Info(LOG_PREFIX + (joined ? "Accepted into clan" : "Kicked out of clan") + "; asking the server for the clan");
            ReloadMembership();
            return;
        }
        Log.Info(LOG_PREFIX + "received a new message");
        OnActivityReceived?.Invoke(record);
    }

    internal static void ResetStatics() => OnActivityReceived = null;

    protected override void OnDestroy()
    {
        OnActivityReceived -= ApplyBadgeRule;
        RealtimeSDKManager.OnUnsubscribe -= OnChannelUnsubscribed;
        base.OnDestroy();
    }

    private void ReloadMembership()
    {
        IsReloadingMembership = true;
        ServerInterface.LoadClans(response =>
        {
            IsReloadingMembership = false;
            if (!IsAlive) return true;
            ApplyMembership(response.clan);
            return true;
        });
    }

    private void ApplyMembership(ServerInterface.Clan? clan)
    {
        var screens = ScreenManager.Exists() ? ScreenManager.Get() : null;
        var clanScreen = screens?.GetScreen<ClanScreen>(ScreenType.ClanScreen);
        if (clan is { clanid: { Length: > 0 } clanId })
        {
            Log.Info(LOG_PREFIX + "Accepted into clan");
            PlayerWalletData.SetClan(clan);
            HandleJoinClan(clanId);
            if (clanScreen != null && screens!.IsScreenOpen(ScreenType.ClanScreen)) clanScreen.SwitchToMainClanMenu();
            if (screens != null && screens.IsScreenOpen(ScreenType.OtherClanInfo))
            {
                screens.CloseScreen(ScreenType.OtherClanInfo);
                screens.OpenScreen(ScreenType.ClanScreen);
            }
            return;
        }
        clanScreen?.SwitchToSearchClanMenu();
        HandleLeaveClan();
    }

    private void OnChannelUnsubscribed(string channel) => CleanUp();

    /// <summary>
    /// The manager's own listener on <see cref="OnActivityReceived"/>: new chat and join requests are news to the player,
    /// whoever sent them. The activity panel takes it off while it is open.
    /// </summary>
    public static void ApplyBadgeRule(ClanLog record)
    {
        if (record.type is ClanUpdate.Chat or ClanUpdate.JoinRequest) SetBadges();
    }

    private static void ApplyLoginBadgeRule()
    {
        long joinRequestSeen = PlayerWalletData.GetPlayerPrefLong(PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_JOIN_REQ_TS_VIEWED, 0);
        long chatSeen = PlayerWalletData.GetPlayerPrefLong(PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_MESSAGE_TS_VIEWED, 0);
        if (PlayerWallet.GetClan() is not { } clan) return;
        long newestRequest = clan.join_requests?.Values.Select(r => r?.ts ?? 0).DefaultIfEmpty(0).Max() ?? 0;
        long newestChat = clan.logs?.Values.Where(l => l?.type == ClanUpdate.Chat).Select(l => l.ts).DefaultIfEmpty(0).Max() ?? 0;
        if (newestRequest > joinRequestSeen) SetBadges();
        if (newestChat > chatSeen) SetBadges();
    }

    private static void SetBadges()
    {
        Breadcrumb.GetOrCreate(BreadcrumbUtility.ClanActivityNavButton, true, true);
        Breadcrumb.GetOrCreate(BreadcrumbUtility.ClanHudIcon, true, true);
    }
}
