using System.Collections;
using Core;
using Engine;
using Flow;
using Net;
using Player;
using UI;
using Units;

namespace Social;

/// <summary>
/// The older alliance manager: leaving, private join requests, the player's donation state, and the realtime alliance
/// events (donations received, being kicked, rank changes, members leaving) applied to the player record.
/// </summary>
/// <remarks>
/// A persistent scene object made by the installer. The older realtime manager is never logged in, so the realtime
/// events never arrive in practice; the alliance log's polling keeps the donation state. Main thread only.
/// </remarks>
public sealed class AllianceManager : SceneSingleton<AllianceManager>
{
    public const string DONATION_TYPE = "alliance-donation";
    public const string KICKED_TYPE = "alliance-kicked";
    public const string RANK_CHANGE_TYPE = "alliance-rank-change";
    public const string USER_LEFT_TYPE = "alliance-user-left";

    public const string DONATION_CARD_SOURCE = "donation";

    /// <summary>How long no menu may be open or queued before the kicked message shows.</summary>
    public const float KICKED_MESSAGE_QUIET_SECONDS = 1.0f;

    private const string LOG_PREFIX = "[AllianceManager] ";

    private static Action? s_OnLeaveAlliance;

    /// <summary>The alliances the player has asked to join since the game started.</summary>
    private readonly HashSet<int> m_RequestsThisSession = [];

    private Action? m_LeaveAllianceCallback;
    private bool m_HandlersRegistered;

    /// <summary>The player's own open request, when there is one.</summary>
    public AllianceDonationRequest? m_OwnRequest;

    /// <summary>The waiting task of the kicked message, while it waits.</summary>
    public TaskManager.Task? m_KickedMessageTask;

    static AllianceManager()
    {
        Runtime.RegisterReset(static () => s_OnLeaveAlliance = null);
    }

    /// <summary>Raised when a leave the player asked for has completed.</summary>
    public static event Action? OnLeaveAlliance
    {
        add => s_OnLeaveAlliance += value;
        remove => s_OnLeaveAlliance -= value;
    }

    public static AllianceManager Create() => CreatePersistent(nameof(AllianceManager));

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        m_HandlersRegistered = true;
        var realtime = RealtimeManager.Instance;
        realtime.RegisterHandler<AllianceDonationLogs>(DONATION_TYPE, (logs, _) => OnDonationReceived(logs));
        realtime.RegisterHandler(KICKED_TYPE, _ => OnKicked());
        // A rank that does not parse is read as 0 (None), as the service's readers always did.
        realtime.RegisterHandler<int>(RANK_CHANGE_TYPE, (rank, _) => OnRankChanged(rank));
        realtime.RegisterHandler<string>(USER_LEFT_TYPE, (userID, _) => OnUserLeft(userID));
    }

    protected override void OnDestroy()
    {
        if (m_HandlersRegistered)
        {
            m_HandlersRegistered = false;
            var realtime = RealtimeManager.Instance;
            realtime.DeregisterHandler(DONATION_TYPE);
            realtime.DeregisterHandler(KICKED_TYPE);
            realtime.DeregisterHandler(RANK_CHANGE_TYPE);
            realtime.DeregisterHandler(USER_LEFT_TYPE);
        }
        base.OnDestroy();
    }

    /// <summary>Sends the leave command and clears the player's alliance data at once; the callback runs when the server answers.</summary>
    public void LeaveAlliance(Action? callback)
    {
        m_LeaveAllianceCallback = callback;
        ServerInterface.Get()?.LeaveAlliance(OnLeaveAllianceComplete);
        PlayerWallet.ClearAllianceData();
    }

    public bool HasRequestedJoinThisSession(int allianceID) => m_RequestsThisSession.Contains(allianceID);

    /// <summary>Asks to join a private alliance, once per alliance while the game runs.</summary>
    public void SendJoinRequest(int allianceID)
    {
        if (m_RequestsThisSession.Add(allianceID)) ServerInterface.JoinPrivateAlliance(allianceID);
    }

    /// <summary>
    /// Takes the donation state: the 24-hour total, the amounts donated per request, the player's own open request
    /// and when that request's cooldown ends, from the donation limits of the player's PvP tier.
    /// </summary>
    /// <remarks>Without a limits row for the tier the request timer is left as it was.</remarks>
    public void HandleAllianceDonationLogs(AllianceDonationLogs? donations)
    {
        if (donations == null) return;
        PlayerWallet.SetDonationTotal(donations.my24hrDonations);
        PlayerWallet.ClearDonations();
        if (donations.amounts != null)
            foreach (var amount in donations.amounts)
                if (amount != null) PlayerWallet.SetDonationsForRequest(amount.id, amount.amount);
        string self = PlayerWallet.GetUserID();
        m_OwnRequest = donations.donations?.LastOrDefault(d => d != null && d.userid == self);
        PlayerWallet.SetPlayerHasDonationRequest(m_OwnRequest != null);
        if (m_OwnRequest != null && AllianceDonationLimitsDB.Get(PlayerWallet.GetPvPTier()) is { } limits)
            PlayerWallet.SetDonationRequestTimer(ServerTime.UtcNowTimestamp + limits.m_RequestCooldownHrs * 3600L - m_OwnRequest.elapsedTime);
    }

    /// <summary>The alliance is gone from the player record: no record, id 0, and the join time now.</summary>
    public static void ClearAllianceInformation()
    {
        PlayerWallet.ClearAllianceInfo();
        PlayerWallet.SetPlayerAlliance(0);
        PlayerWallet.SetAllianceJoinTime(ServerTime.UtcNowTimestamp);
    }

    private void OnLeaveAllianceComplete()
    {
        ClearAllianceInformation();
        if (ScreenManager.Exists()) ScreenManager.Get().OpenScreen(ScreenType.BaseHUD);
        var callback = m_LeaveAllianceCallback;
        m_LeaveAllianceCallback = null;
        callback?.Invoke();
        ForgetAllianceChannel();
        s_OnLeaveAlliance?.Invoke();
    }

    private static void ForgetAllianceChannel()
    {
        PlayerWalletData.SetPlayerPref(ServerInterface.HAS_JOINED_ALLIANCE_PREF, "0");
        RealtimeManager.Instance.HandleLeaveAlliance();
    }

    private void OnDonationReceived(AllianceDonationLogs logs)
    {
        HandleAllianceDonationLogs(logs);
        if (logs.donations == null) return;
        string self = PlayerWallet.GetUserID();
        foreach (var request in logs.donations)
        {
            if (request == null || request.userid != self || string.IsNullOrEmpty(request.coreid)) continue;
            int level = BrinUtil.FindStartingLevel(request.coreid);
            PlayerWallet.AddCardToWallet(request.coreid, level, 1, DONATION_CARD_SOURCE);
            string cardName = CardDB.Get(BrinUtil.NameLevelToID(request.coreid, level))?.GetTextName() ?? request.coreid;
            ToastScreen.Get()?.QueueToast(new SimpleToast.ToastData
            {
                title = LocUtil.Localize("Text_Toast_AllianceDonationReceived_Title"),
                desc = LocUtil.Localize("Text_Toast_AllianceDonationReceived_Description", cardName),
            });
        }
    }

    private void OnKicked()
    {
        ClearAllianceInformation();
        ForgetAllianceChannel();
        AllianceUIManager.Instance?.HandleLeaveAlliance();
        m_KickedMessageTask?.Stop();
        m_KickedMessageTask = TaskManager.CreateTask(WaitForQuietBase());
        m_KickedMessageTask.Start(ShowKickedMessage);
    }

    /// <summary>Waits, a step per frame, until the player is settled in the base or on the map with no menu for a second.</summary>
    internal static IEnumerator WaitForQuietBase()
    {
        while (!GameFlowManager.InGame()) yield return null;
        while (GameFlowManager.IsChangingModes()) yield return null;
        while (GameFlowManager.GetMode() is not (GameMode.Base or GameMode.WorldMap)) yield return null;
        float quiet = 0f;
        while (quiet < KICKED_MESSAGE_QUIET_SECONDS)
        {
            yield return null;
            quiet = UI.Util.IsAnyMenuOpenOrQueued() ? 0f : quiet + Time.UnscaledDeltaTime;
        }
    }

    private void ShowKickedMessage()
    {
        m_KickedMessageTask = null;
        ConfirmationScreen.Instance?.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize("Text_COMMON_Alliance"),
            LocalizedDescriptionText = LocUtil.Localize("Text_Alliance_KickedMessage"),
            LocalizedConfirmButtonText = LocUtil.Localize("Text_Common_Okay"),
            ShowCancelButton = false,
            ShowConfirmButton = true,
            ShowCloseButtons = false,
        });
    }

    private static void OnRankChanged(int rank)
    {
        Log.Info(LOG_PREFIX + "Rank changed to " + rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerWallet.SetAllianceRank(rank);
    }

    private static void OnUserLeft(string userID) => PlayerWallet.RemoveAllianceMember(userID, false);
}
