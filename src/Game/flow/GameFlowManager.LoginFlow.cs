using System.Collections;
using System.Globalization;
using System.Text.Json;
using Core;
using Engine;
using Net;
using Platform;
using Player;
using Tutorial;

namespace Flow;

public sealed partial class GameFlowManager
{
    /// <summary>The realtime messaging entries a login reply must carry, in the order the wrapper takes them.</summary>
    public static readonly string[] REALTIME_ENTRIES = ["auth_key", "pub_key", "sub_key", "channel_prefix"];

    public bool m_SkipTutorial;
    public bool m_ResetAccount;

    public void SetSkipTutorial(bool skip) => m_SkipTutorial = skip;

    public void SetResetAccount(bool reset) => m_ResetAccount = reset;

    /// <summary>
    /// Logs the device's player in, fills the login-dependent managers from the reply and requests the first mode.
    /// Waits for the reply without time-out: a refused login opens the server error screen, whose accept forces
    /// Login, and that transition replaces this flow.
    /// </summary>
    public IEnumerator LoginFlowUpdate()
    {
        Log.Info(Str.Build(LOG_PREFIX, "Made it into the login flow"));
        m_LoginResponse = null;
        m_LoginSucceeded = false;
        NetHttp.ClearCookies();
        Log.Info(Str.Build(LOG_PREFIX, "Clear the cookie cache"));
        ServerTime.Reset();
        Log.Info(Str.Build(LOG_PREFIX, "Reset the time"));
        var accounts = AccountsManager.Instance;
        string id = accounts?.ID ?? "";
        Log.Info(Str.Build(LOG_PREFIX, "Get the id"));

        // The developer start screen's switches are read only in development builds.
        bool developer = Application.IsDevelopmentBuild;
        bool skipTutorial = (developer && Debug.DevStartScreen.SKIP_TUTORIAL) || m_SkipTutorial;
        bool resetAccount = (developer && Debug.DevStartScreen.RESET_ACCOUNT) || m_ResetAccount || skipTutorial;

        ServerInterface.CreateAndLogin(id, resetAccount, skipTutorial, null);
        m_SkipTutorial = false;
        m_ResetAccount = false;

        while (!m_LoginSucceeded) yield return null;
        var response = m_LoginResponse!;

        bool downloaded = accounts?.GetPlayerDownloadedInitialAssets() ?? false;
        bool firstBattle = accounts?.GetPlayerCompletedFirstBattle() ?? false;
        if (!downloaded && !firstBattle && response.user is { ValueKind: JsonValueKind.Object } user
            && (HoldsKey(user, nameof(TutorialKey.FirstBattle)) || skipTutorial || resetAccount))
        {
            Log.Info(Str.Build(LOG_PREFIX, "Edgecase detected. Going back to the Hotfix flow"));
            accounts?.SetPlayerCompletedFirstBattle(true);
            SetGameModeInternal(GameMode.Hotfix);
            yield break;
        }

        if (!InitializeUserFromResponse(response)) yield break;
        Log.Info(Str.Build(LOG_PREFIX, "Login: Successful choosing next game state"));

        if (EndpointManager.AsksDownloadPrompt() && m_DLWarningShown && !m_DLWarningAccepted)
        {
            Log.Info(Str.Build(LOG_PREFIX, "Login: Player declined download so is stuck in big battle"));
            SetGameModeInternal(GameMode.Battle);
        }
        else if ((TutorialManager.Instance ?? TutorialManager.Create()).Initialize())
        {
            Log.Info(Str.Build(LOG_PREFIX, "Login: Tutorial requested a game state change"));
        }
        else
        {
            Log.Info(Str.Build(LOG_PREFIX, "Login: No special game state requested, choosing player base"));
            SetGameMode(GameMode.Base);
        }
    }

    /// <summary>
    /// Fills every login-dependent manager from the reply, in order. Answers false when the reply lacks a realtime
    /// messaging entry: the server error screen then names it, and its accept forces Login; the managers filled
    /// before keep what they received.
    /// </summary>
    public bool InitializeUserFromResponse(LoginResponse response)
    {
        Debug.DevStartScreen.RESET_ACCOUNT = false;
        var accounts = AccountsManager.Instance;
        bool newPlayer = string.IsNullOrEmpty(accounts?.GetPlayerID());

        if (response.header != null) ServerTime.UpdateTimeFromServer(response.header.svr_ts);
        PlayerWalletData.InitFromServer(response.user, response.cli_settings, response.event_reward, response.season_reward, response.clan);
        if (newPlayer && !string.IsNullOrEmpty(PlayerWalletData.s_ID)) accounts?.SetPlayerID(PlayerWalletData.s_ID);
        var user = response.user is { ValueKind: JsonValueKind.Object } u ? u : (JsonElement?)null;

        Base.EditBaseManager.Instance.InitializeFromUpdate(Member(user, "user_base"));
        Base.DailyResourceCollectionManager.InitFromServer(user);
        Events.TovikEventManager.Instance.OnLogin(response.events_sched, Member(user, "event_records"));
        Goals.LoginRewardUtil.Initialize(Member(user, "login_calendars"));
        Goals.LoginRewardUtil.TryEnqueueLoginRewardsScreen();
        Goals.QuestManager.Get()?.Init();
        if (QuestRecords(user) is { } quests) Goals.GoalManager.UpdateGoals(quests, false, false);

        string now = UtcClock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        if (newPlayer) PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.INSTALL_TIME, now);
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.LOGIN_TIME, now);
        PlayerWalletData.SendAllPlayerPrefsToServer();

        NotificationScheduler.Instance?.Initialize();
        Telemetry.TovikAnalyticsManager.Instance?.Initialize(newPlayer);

        var realtime = response.pubnub_info;
        foreach (string entry in REALTIME_ENTRIES)
        {
            if (realtime != null && realtime.ContainsKey(entry)) continue;
            Log.Error(Str.Build(LOG_PREFIX, "Login: The reply has no realtime messaging entry \"", entry, "\""));
            ServerScreen.Open(GameClientRPC.ErrorType.Exception, static () => ForceGameMode(GameMode.Login));
            return false;
        }
        Social.RealtimeSDKManager.Get().OnLogin(realtime!["auth_key"], realtime["pub_key"], realtime["sub_key"], realtime["channel_prefix"],
            PlayerWallet.GetUserID(), ClanId(response.clan));
        Social.ClanActivityManager.Initialize();
        accounts?.OnLoggedIn();
        return true;
    }

    private static bool HoldsKey(JsonElement user, string key)
    {
        if (!user.TryGetProperty("keys", out var keys)) return false;
        if (keys.ValueKind == JsonValueKind.Object) return keys.TryGetProperty(key, out _);
        if (keys.ValueKind == JsonValueKind.Array)
            foreach (var held in keys.EnumerateArray())
                if (held.ValueKind == JsonValueKind.String && held.GetString() == key) return true;
        return false;
    }

    private static JsonElement? Member(JsonElement? obj, string name) =>
        obj is { } o && o.TryGetProperty(name, out var value) ? value : null;

    private static string ClanId(JsonElement? clan) =>
        clan is { ValueKind: JsonValueKind.Object } c && c.TryGetProperty("clanid", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString() ?? "" : "";

    // The quest records of the reply, when it carries any in a form the quest manager reads.
    private static Dictionary<Goals.GoalSchedule, QuestRecord>? QuestRecords(JsonElement? user)
    {
        if (Member(Member(user, "user_quest"), "quest_records") is not { ValueKind: JsonValueKind.Object } records) return null;
        try
        {
            return JsonSerializer.Deserialize<Dictionary<Goals.GoalSchedule, QuestRecord>>(records.GetRawText(), new JsonSerializerOptions { IncludeFields = true });
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error(Str.Build(LOG_PREFIX, "Login: Unreadable quest records: ", e.Message));
            return null;
        }
    }
}
