using System.Collections;
using System.Globalization;
using System.Text.Json;
using Battle.Session;
using Core;
using Data;
using Engine;
using Net;
using Platform;
using Player;
using Tutorial;

namespace Flow;

public sealed partial class GameFlowManager
{
    /// <summary>The realtime messaging entries a login reply must carry, in the order the wrapper takes them.</summary>
    [ProcessWide] public static readonly string[] REALTIME_ENTRIES = ["auth_key", "pub_key", "sub_key", "channel_prefix"];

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
        string id = accounts?.LoginID ?? "";
        Log.Info(Str.Build(LOG_PREFIX, "Get the id"));

        // The developer start screen's switches are read only in development builds.
        bool developer = Application.IsDevelopmentBuild;
        bool skipTutorial = (developer && Debug.DevStartScreen.SKIP_TUTORIAL) || m_SkipTutorial;
        bool resetAccount = (developer && Debug.DevStartScreen.RESET_ACCOUNT) || m_ResetAccount || skipTutorial;

        // A player without a stored game account is new; the reply's handler stores the account it gets.
        bool newPlayer = string.IsNullOrEmpty(accounts?.GetPlayerID());
        ServerInterface.CreateAndLogin(id, resetAccount, skipTutorial, null);
        m_SkipTutorial = false;
        m_ResetAccount = false;

        while (!m_LoginSucceeded) yield return null;
        var response = m_LoginResponse!;

        bool downloaded = accounts?.GetPlayerDownloadedInitialAssets() ?? false;
        // Until the initial assets are in, the rest of the content is still to come in the background.
        if (!downloaded) LoadingScreen.SetDownloadTextEnabled(true);
        bool firstBattle = accounts?.GetPlayerCompletedFirstBattle() ?? false;
        if (!downloaded && !firstBattle && response.user is { } user
            && ((user.keys?.ContainsKey(nameof(TutorialKey.FirstBattle)) ?? false) || skipTutorial || resetAccount))
        {
            Log.Info(Str.Build(LOG_PREFIX, "Edgecase detected. Going back to the Hotfix flow"));
            accounts?.SetPlayerCompletedFirstBattle(true);
            SetGameModeInternal(GameMode.Hotfix);
            yield break;
        }

        if (!InitializeUserFromResponse(response, newPlayer)) yield break;
        Log.Info(Str.Build(LOG_PREFIX, "Login: Successful choosing next game state"));

        if (EndpointManager.AsksDownloadPrompt() && m_DLWarningShown && !m_DLWarningAccepted)
        {
            Log.Info(Str.Build(LOG_PREFIX, "Login: Player declined download so is stuck in big battle"));
            SetupFirstBattleOfTutorial();
            SetGameModeInternal(GameMode.Battle);
        }
        else if ((TutorialManager.Instance ?? TutorialManager.Create()).Initialize())
        {
            Log.Info(Str.Build(LOG_PREFIX, "Login: Tutorial requested a game state change"));
        }
        else if (Debug.BrinDebugOptions.CheatLoadBattle.IsSet())
        {
            Log.Info(Str.Build(LOG_PREFIX, "Login: Cheat requested a game state change"));
            BattleInitData.Get().SetupCheatPVEBattle(Core.DebugOption.GetArg(Debug.BrinDebugOptions.CheatLoadBattle));
            SetGameMode(GameMode.Battle);
        }
        else if (Debug.BrinDebugOptions.CheatTestReplay.IsSet())
        {
            Log.Info(Str.Build(LOG_PREFIX, "Login: Cheat requested a replay"));
            ReplayManager.LoadTestReplay();
        }
        else
        {
            Log.Info(Str.Build(LOG_PREFIX, "Login: No special game state requested, choosing player base"));
            SetGameMode(GameMode.Base);
        }
    }

    /// <summary>
    /// Sets the battle up on the campaign map of the tutorial's first game-state chunk of the first battle, when the
    /// bundle "tutorial" has one and the campaign table holds its map; otherwise the set-up stays as it was.
    /// </summary>
    public static void SetupFirstBattleOfTutorial()
    {
        foreach (var chunk in TutorialManager.LoadAllChunks())
        {
            if (chunk is not TutorialChunkGameState { m_Key: TutorialKey.FirstBattle } first) continue;
            if (DBManager.IsDataAvailable() && Map.CampaignMapDB.TryGet(first.m_PVEMapID, out var map) && map != null)
                BattleInitData.Get().SetupPVEBattle(map, "", first.m_SkipPreBattle, BattleType.None);
            return;
        }
    }

    /// <summary>
    /// Fills every login-dependent manager from the reply, in order. Answers false when the reply lacks a realtime
    /// messaging entry: the server error screen then names it, and its accept forces Login; the managers filled
    /// before keep what they received.
    /// </summary>
    /// <param name="newPlayer">The login was sent without a stored game account.</param>
    public bool InitializeUserFromResponse(LoginResponse response, bool newPlayer)
    {
        Debug.DevStartScreen.RESET_ACCOUNT = false;
        var accounts = AccountsManager.Instance;

        // The server clock and the player record (with the synced preferences) were set by the reply's handler
        // (ServerInterface.OnLogin), in that order, before the flow sees the reply.
        var user = response.user;

        Base.EditBaseManager.Instance?.InitializeFromUpdate(user?.user_base);
        Base.DailyResourceCollectionManager.InitFromServer(user);
        Events.TovikEventManager.Instance.OnLogin(response.events_sched, user?.event_records);
        Goals.LoginRewardUtil.Initialize(user?.login_calendars);
        Goals.LoginRewardUtil.TryEnqueueLoginRewardsScreen();
        Goals.QuestManager.Get()?.Init();
        // Passed as received: a reply without records still marks the quest manager answered.
        Goals.GoalManager.UpdateGoals(QuestRecords(user?.user_quest), false, false);

        string now = UtcClock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        if (newPlayer) PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.INSTALL_TIME, now);
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.LOGIN_TIME, now);
        PlayerWalletData.SendAllPlayerPrefsToServer();
        // The store has its schedule before it is first opened.
        Economy.Store.StoreScheduleManager.Instance.OnLogin();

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
        // The fresh realtime start dropped every handler registered before it, the endpoint reload's among them.
        EndpointManager.Instance?.RegisterReloadHandler();
        Social.ClanActivityManager.Instance?.Initialize();
        Profile.NewsManager.Instance.Initialize();
        Profile.MailManager.Instance.Initialize();
        // Nothing of the last session is in flight, and a box gacha is active only once its list has come.
        var gacha = Economy.Gacha.BuyoutGachaManager.Instance;
        gacha.OnLogin();
        gacha.TryGetBuyoutGachaList();
        // The login carries no battle pass state: ask for it, so the pass button finds the tiers.
        Goals.BattlePassManager.Get().GetBattlePassUserState();
        // The pool's size, period and reset price come from the tunables; without this no reset could be priced.
        Economy.Cargo.BattleCargoManager.Instance?.OnLogin();
        accounts?.OnLoggedIn();
        return true;
    }

    private static JsonElement? Member(JsonElement? obj, string name) =>
        obj is { } o && o.TryGetProperty(name, out var value) ? value : null;

    private static string ClanId(ServerInterface.Clan? clan) => clan?.clanid ?? "";

    // The quest records of the reply, when it carries any in a form the quest manager reads.
    private static Dictionary<Goals.GoalSchedule, QuestRecord>? QuestRecords(JsonElement? userQuest)
    {
        if (Member(userQuest, "quest_records") is not { ValueKind: JsonValueKind.Object } records) return null;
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
