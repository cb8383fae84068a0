/*
 * Runs the clan war map from one block of war data. Setup stores the data, clears the old nodes
 * and lets CheckAndSetMapState pick the phase from two timestamps; the fighting and war-over
 * phases fill the HUD and nodes, while an expired war starts a delayed reload. PostLoadUpdate
 * counts m_Timer down and asks for the phase again when it runs out, with m_IsWaitingForUpdate
 * preventing repeats. In the war-over phase the result is requested after a short wait, and
 * ShowResultScreenOnWarEnd displays it and records it as shown. Nearly everything reads both clans
 * through OwnClan and EnemyClan, so m_Data and m_oppClanID must be set first.
 */
using System.Collections;
using System.Globalization;
using Core;
using Engine;
using Goals;
using Net;
using Player;
using UI;

namespace Social;

/// <summary>
/// The clan war screen: both clans' members as nodes on the war map, the phase countdown (fighting, war over,
/// starting soon) and the way into the node popup, the member performance popup, the war logs and, once per ended
/// war, its result. The war is loaded with "clan_war.load"; the reply handler calls <see cref="Setup"/>.
/// </summary>
public class AllianceWarsScreen : UI.Screen
{
    /// <summary>
    /// Upper figure of the attack counters: it is shown beside the player's own count and
    /// multiplied by the member count for a clan's total.
    /// </summary>
    public const int ATTACKS_PER_MEMBER = 2;
    public const float SERVER_POLL_SECONDS = 60f;
    /// <summary>
    /// Delay before the result request that ResultWait sends.
    /// </summary>
    public const float RESULT_RETRY_SECONDS = 2f;
    public const string NOT_IN_WAR_TOOLTIP_ID = "ALLIANCEWARS_PLAYERNOTINWAR_TOAST";
    public const string TOO_MANY_PLAYER_NODES = "Incoming count of player nodes from server is greater than the number of nodes supported by Alliance War Map";
    public const string TOO_MANY_ENEMY_NODES = "Incoming count of enemy nodes from server is greater than the number of nodes supported by Alliance War Map";
    public const string MISSING_CLAN_LOG = "AllianceWarsScreen: the war data lacks the player's clan or the opponent; nothing is shown";
    public const string MISSING_RESULT_LOG = "AllianceWarsScreen.ShowResultScreenOnWarEnd: the war's result is missing; nothing is shown";

    [Serialized] public Text? m_PlayerAllianceName_Text;
    [Serialized] public Text? m_PlayerAllianceTotalAttack_Text;
    [Serialized] public Text? m_PlayerAllianceTotalStars_Text;
    [Serialized] public Image? m_PlayerAllianceIcon_Image;
    [Serialized] public Image? m_PlayerAllianceIconColorBG_Image;
    [Serialized] public Image? m_PlayerAllianceFrame_Image;
    [Serialized] public Image? m_PlayerAllianceLeagueIcon_Image;
    [Serialized] public Button? m_PlayerAllianceFrame_Button;
    [Serialized] public Button? m_PlayerAllianceLeague_Button;
    [Serialized] public Button? m_PlayerAllianceStar_Button;
    [Serialized] public Button? m_PlayerAllianceAttackIcon_Button;
    [Serialized] public Text? m_EnemyAllianceName_Text;
    [Serialized] public Text? m_EnemyAllianceTotalAttack_Text;
    [Serialized] public Text? m_EnemyAllianceTotalStars_Text;
    [Serialized] public Image? m_EnemyAllianceIcon_Image;
    [Serialized] public Image? m_EnemyAllianceIconColorBG_Image;
    [Serialized] public Image? m_EnemyAllianceFrame_Image;
    [Serialized] public Image? m_EnemyAllianceLeagueIcon_Image;
    [Serialized] public Button? m_EnemyAllianceFrame_Button;
    [Serialized] public Button? m_EnemyAllianceLeague_Button;
    [Serialized] public Button? m_EnemyAllianceStar_Button;
    [Serialized] public Button? m_EnemyAllianceAttackIcon_Button;
    [Serialized] public Text? m_PlayerTotalAttacksRemaining_Text;
    [Serialized] public Text? m_WarTimerDescription_Text;
    [Serialized] public Text? m_WarTimer;
    [Serialized] public Button? m_HowTo_Button;
    [Serialized] public SceneObject? m_AllianceMapCamera_GO;
    [Serialized] public Button? m_Map_Button;
    [Serialized] public Button? m_Base_Button;
    [Serialized] public Button? m_WarLog_Button;
    [Serialized] public Button? m_Info_Button;
    [Serialized] public Button? m_Alliance_Button;
    [Serialized] public AllianceWarNode? m_NodePrefab;
    [Serialized] public Transform? m_RootItem;
    [Serialized] public AllianceNodePopup? m_Popup;
    [Serialized] public SceneObject? m_PlayerAttacks_GO;

    [NotSerialized] public SafeTimer? m_Timer;
    /// <summary>
    /// The nodes now on the map, of both clans. RemoveNodes empties it before each rebuild.
    /// </summary>
    [NotSerialized] public List<AllianceWarNode>? m_AllNodes;
    /// <summary>
    /// Key of the opposing clan in m_Data.maps; EnemyClan finds nothing if it does not match an
    /// entry.
    /// </summary>
    [NotSerialized] public string m_oppClanID = "";
    /// <summary>
    /// The player's atk_cnt from the war data, or 0 for someone who is not taking part.
    /// </summary>
    [NotSerialized] public int m_PlayerAttackCount;
    /// <summary>
    /// While true, an elapsed timer does not trigger another phase check. Setup and the timer's end
    /// set it; CheckAndSetMapState clears it once it finds a phase that ends in the future.
    /// </summary>
    [NotSerialized] public bool m_IsWaitingForUpdate;
    [NotSerialized] public bool m_IsPlayerInTheCurrentWar;
    /// <summary>
    /// Seconds StartingSoonWait sleeps before asking for a war; Setup puts it back to the default
    /// each time data arrives.
    /// </summary>
    [NotSerialized] public float m_ServerPollTime = SERVER_POLL_SECONDS;

    /// <summary>
    /// Handles of the pending waits, null when none is pending. They let a new request replace an
    /// older one instead of running beside it.
    /// </summary>
    private Routine? m_StartingSoonRoutine;
    private Routine? m_ResultRoutine;

    public AllianceWarsScreen() => m_Type = ScreenType.AllianceWars;

    /// <summary>The war data shown; replaced only by <see cref="Setup"/>.</summary>
    public AllianceWarData? m_Data { get; private set; }

    /// <summary>True while the war's fighting phase runs.</summary>
    public bool m_IsWarActive { get; private set; }

    public void Setup(AllianceWarData? data, string? oppClanID, bool showResult)
    {
        // A null reply changes nothing: the war already shown, its nodes and its timer stay.
        if (data == null) return;
        m_ServerPollTime = SERVER_POLL_SECONDS;
        // Both assignments must precede the calls below, since OwnClan and EnemyClan look their
        // entries up in these fields.
        m_Data = data;
        m_oppClanID = oppClanID ?? "";
        m_IsPlayerInTheCurrentWar = IsPlayerInTheCurrentWar(PlayerWallet.GetUserID());
        // The ! and the indexer rely on the membership test, which has just found this user id in
        // the same dictionary.
        m_PlayerAttackCount = m_IsPlayerInTheCurrentWar ? OwnClan()!.users![PlayerWallet.GetUserID()].atk_cnt : 0;
        m_IsWaitingForUpdate = true;
        // Done before the clan check, so that incomplete data leaves an empty map rather than the
        // previous war's nodes.
        RemoveNodes();
        if (OwnClan() == null || EnemyClan() == null)
        {
            // Leaving here keeps m_IsWaitingForUpdate true, so a timer still running from earlier
            // data starts no phase check against missing clans.
            Log.Error(MISSING_CLAN_LOG);
            return;
        }
        // Only the fighting phase is populated from here. The war-over phase rebuilds the map
        // inside CheckAndSetMapState, and an expired war gets no nodes.
        if (CheckAndSetMapState()) PopulateMap();
        if (!m_IsPlayerInTheCurrentWar && m_IsWarActive)
            BrinUtil.OpenMedTooltipWithID(NOT_IN_WAR_TOOLTIP_ID, "", "Text_AllianceWars_PlayerNotInWar_Desc", m_RectTransform ?? SceneObject.RectTransform);
    }

    /// <summary>Waits, then asks for the war again: the screen reloads every poll period until war data arrives.</summary>
    public void TryGetNewWarData()
    {
        // Only one reload may be pending; without the stop, each call would add another request to
        // the server.
        if (m_StartingSoonRoutine != null) StopRoutine(m_StartingSoonRoutine);
        if (m_WarTimerDescription_Text != null) m_WarTimerDescription_Text.Value = LocUtil.Localize("Text_War_StartingSoon_Title");
        // There is no end time to count towards in this state. SetupHUD shows the clock again when
        // a war is drawn.
        m_WarTimer?.SceneObject.SetActive(false);
        // A routine is started only on an active object; otherwise the handle stays null and no
        // reload is scheduled.
        m_StartingSoonRoutine = SceneObject.ActiveInHierarchy ? StartRoutine(StartingSoonWait()) : null;
    }

    /// <summary>Fetches the result of the war shown unless it has been shown already.</summary>
    public void TryGetAndShowResult()
    {
        // The shown flag is checked here and again after the wait in ResultWait, because the
        // result may be displayed in between.
        if (m_Data == null || IsResultShown(m_Data.clan_warid)) return;
        if (m_ResultRoutine != null) StopRoutine(m_ResultRoutine);
        m_ResultRoutine = SceneObject.ActiveInHierarchy ? StartRoutine(ResultWait()) : null;
    }

    /// <summary>Whether the result of that war has been shown on this account.</summary>
    public static bool IsResultShown(int warID) => PlayerWalletData.GetPlayerPrefBool(warID.ToString(CultureInfo.InvariantCulture), false);

    public void ShowResultScreenOnWarEnd(AllianceWarsResult? playerResult, AllianceWarsResult? enemyResult)
    {
        // The popup closes even when the method returns early below, as its attack and replay
        // options belong to the phase that was running when it opened.
        m_Popup?.ClosePopup();
        // A result that arrives while a war is being fought is dropped and not marked as shown.
        if (m_IsWarActive) return;
        var own = OwnClan()?.clan_profile;
        var enemy = EnemyClan()?.clan_profile;
        // Nothing is recorded on this path, so the war still counts as unshown and its result can
        // be requested again.
        if (m_Data == null || playerResult == null || enemyResult == null || own == null || enemy == null)
        {
            Log.Error(MISSING_RESULT_LOG);
            return;
        }
        // Names, emblems and frames come from the clan profiles in the war data, while stars,
        // glory and tiers come from the result. The outcome is read from the player's win_state
        // alone: any value other than Won or Tie is presented as a defeat.
        var data = new AllianceWarsResultData
        {
            playerAllianceName = own.name ?? "",
            enemyAllianceName = enemy.name ?? "",
            playerStars = playerResult.star,
            enemyStars = enemyResult.star,
            playerGloryRewarded = playerResult.glory,
            enemyGloryRewarded = enemyResult.glory,
            playerAlliancEmblemDataID = own.emblem_layer0 ?? "",
            playerAllianceEmblemColorID = own.emblem_layer1 ?? "",
            enemyAlliancEmblemDataID = enemy.emblem_layer0 ?? "",
            enemyAllianceEmblemColorID = enemy.emblem_layer1 ?? "",
            playerAllianceFrameID = own.frameid ?? "",
            enemyAllianceFrameID = enemy.frameid ?? "",
            playerTier = playerResult.tier,
            enemyTier = enemyResult.tier,
            didPlayerWin = playerResult.win_state == WarResult.Won,
            isATie = playerResult.win_state == WarResult.Tie,
        };
        var screens = ScreenManager.Get();
        var result = screens.GetScreen<AllianceWarsResultScreen>(ScreenType.AllianceWarsResult) ?? screens.InstantiateScreen<AllianceWarsResultScreen>(ScreenType.AllianceWarsResult);
        // Setup has to run before the screen opens, since opening starts the bar animation, which
        // waits for Setup's figures.
        if (result != null && result.Setup(data)) screens.OpenScreen(ScreenType.AllianceWarsResult);
        // From here on IsResultShown is true for this war, which stops TryGetAndShowResult from
        // fetching it on later visits.
        PlayerWalletData.SetPlayerPref(m_Data.clan_warid.ToString(CultureInfo.InvariantCulture), "True");
    }

    public void OpenNodePopup(AllianceWarNodeData data) => m_Popup?.Setup(data);

    /// <summary>Removes the nodes and builds the HUD and both clans' nodes again from the war data.</summary>
    public void RePopuplateMap()
    {
        // Expects both clans in the data, because PopulateMap dereferences them unchecked.
        // Clearing first prevents a second set of nodes on top of the old ones.
        RemoveNodes();
        PopulateMap();
    }

    /// <summary>
    /// A null id, a missing clan and a clan without users all give false.
    /// </summary>
    public bool IsPlayerInTheCurrentWar(string? playerID) => playerID != null && OwnClan()?.users?.ContainsKey(playerID) == true;

    /// <summary>An own node's stars: 3 less the best any enemy scored on that member (3 when nobody attacked it).</summary>
    public int CalculateStarsIfPlayer(string? id)
    {
        // If enemies scored 1 and 2 stars on this member, best becomes 2 and the result is 1.
        // Missing users or records count as no attack.
        int best = 0;
        foreach (var user in EnemyClan()?.users?.Values ?? Enumerable.Empty<AllianceWarClanUser>())
            foreach (var record in user.atk_records?.Values ?? Enumerable.Empty<AllianceWarUserAttackRecord>())
                if (record.oppid == id) best = Math.Max(best, record.star);
        return 3 - best;
    }

    /// <summary>Whether some member of the player's clan has attacked that enemy.</summary>
    public bool CheckIfEnemyNodeAttacked(string? id) =>
        (OwnClan()?.users?.Values ?? Enumerable.Empty<AllianceWarClanUser>()).Any(u => u.atk_records?.Values.Any(r => r.oppid == id) == true);

    /// <summary>Whether the player has not attacked that enemy yet; true when the player is not in the war (the popup refuses then).</summary>
    public bool CheckIfEnemyNodeCanBeAttacked(string? id)
    {
        // Looks only at the player's own records against this one defender. Attacks by clan mates
        // and the number of attacks already used do not enter into it.
        if (OwnClan()?.users is not { } users || !users.TryGetValue(PlayerWallet.GetUserID(), out var me)) return true;
        return me.atk_records?.Values.Any(r => r.oppid == id) != true;
    }

    /// <summary>The replay of the best attack (at least one star) on that member; the first of a tie in log order; -1 for none.</summary>
    public int SearchAndGetReplayID(string? id, bool isPlayer = false)
    {
        // The strict comparison keeps the earlier log on equal stars: with attacks of 1, 3 and 3
        // stars the second one wins. Attacks without a star are skipped, so a member who was only
        // attacked in vain gives -1.
        AllianceWarLog? best = null;
        foreach (var log in m_Data?.logs?.Values ?? Enumerable.Empty<AllianceWarLog>())
            if (log.def_userid == id && log.atk_star >= 1 && (best == null || log.atk_star > best.atk_star)) best = log;
        return best?.replayid ?? -1;
    }

    /// <summary>Seconds from now (server clock) until a timestamp.</summary>
    public static double GetWarTime(long ts) => ts - ServerTime.UtcNowTimestamp;

    /// <summary>
    /// Strict, so a phase is already over in the second its timestamp names.
    /// </summary>
    public static bool IsTSValid(long ts) => ServerTime.UtcNowTimestamp < ts;

    /// <summary>
    /// Null when the player has no clan, no war data is loaded or the war does not list the clan.
    /// The lookup runs on each call and so follows a change of clan or data at once.
    /// </summary>
    public AllianceWarClanData? OwnClan() =>
        PlayerWallet.GetClan()?.clanid is { } id && m_Data?.maps != null && m_Data.maps.TryGetValue(id, out var clan) ? clan : null;

    public AllianceWarClanData? EnemyClan() => m_Data?.maps != null && m_Data.maps.TryGetValue(m_oppClanID, out var clan) ? clan : null;

    /// <summary>Decides the phase from the war's timestamps; true for the fighting phase.</summary>
    public bool CheckAndSetMapState()
    {
        // With downtime_start_ts 1000 and expire_ts 1600: at 900 the war is being fought and the
        // timer gets 100 seconds; at 1000 it is over and the timer gets 600; at 1600 a new war is
        // awaited. The order of the tests matters, since during the fighting both timestamps
        // normally lie ahead. Callers make sure both clans exist, because the middle branch
        // rebuilds the map.
        if (m_Data == null) return false;
        m_Timer ??= new SafeTimer();
        if (IsTSValid(m_Data.downtime_start_ts))
        {
            m_Timer.InitTimer((float)GetWarTime(m_Data.downtime_start_ts));
            if (m_WarTimerDescription_Text != null) m_WarTimerDescription_Text.Value = LocUtil.Localize("Text_War_EndsIn_Title");
            m_IsWarActive = true;
            m_IsWaitingForUpdate = false;
            return true;
        }
        if (IsTSValid(m_Data.expire_ts))
        {
            m_Timer.InitTimer((float)GetWarTime(m_Data.expire_ts));
            if (m_WarTimerDescription_Text != null) m_WarTimerDescription_Text.Value = LocUtil.Localize("Text_War_StartsIn_Title");
            // Must be false before the rebuild: NodeData reads it for isBattleOver and the replay
            // lookup, SetupHUD for the attack counter, and ShowResultScreenOnWarEnd refuses to run
            // while it is true.
            m_IsWarActive = false;
            RePopuplateMap();
            TryGetAndShowResult();
            m_IsWaitingForUpdate = false;
            return false;
        }
        // The waiting flag is left as it is here, so after Setup or a timer's end it stays true
        // and the phase is not checked again until new data arrives.
        TryGetNewWarData();
        return false;
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        // A finished timer is left alone, so the step from running to done below is seen in a
        // single update.
        if (m_Timer == null || m_Timer.IsDone()) return;
        m_Timer.Update();
        if (m_WarTimer != null) m_WarTimer.Value = UI.Util.SecondsToDayHrMinSec(m_Timer.GetRemainingTime());
        // Passes only in the update in which the timer runs out, and only if no phase check or new
        // data is already awaited.
        if (!m_Timer.IsDone() || m_IsWaitingForUpdate) return;
        m_IsWaitingForUpdate = true;
        // The return value is not needed: the change from fighting to war over redraws the map
        // inside the call. The clan test protects that redraw from missing entries.
        if (OwnClan() != null && EnemyClan() != null) CheckAndSetMapState();
    }

    private void PopulateMap()
    {
        // Both clans must be present, and old nodes must have been removed by the caller, since
        // PopulateNodes only adds.
        SetupHUD();
        PopulateNodes(OwnClan()!, isPlayer: true);
        PopulateNodes(EnemyClan()!, isPlayer: false);
    }

    private void SetupHUD()
    {
        var own = OwnClan()!;
        var enemy = EnemyClan()!;
        m_WarTimer?.SceneObject.SetActive(true);
        ServerText.AssignPlainText(m_PlayerAllianceName_Text, own.clan_profile?.name);
        ServerText.AssignPlainText(m_EnemyAllianceName_Text, enemy.clan_profile?.name);
        // Shown as count over allowance, for example "1/2".
        if (m_PlayerTotalAttacksRemaining_Text != null) m_PlayerTotalAttacksRemaining_Text.Value = Pair(m_PlayerAttackCount, ATTACKS_PER_MEMBER);
        // The personal counter is shown only to participants and only during the fighting.
        m_PlayerAttacks_GO?.SetActive(m_IsWarActive && m_IsPlayerInTheCurrentWar);
        if (m_PlayerAllianceTotalAttack_Text != null) m_PlayerAllianceTotalAttack_Text.Value = TotalAttacks(own);
        if (m_EnemyAllianceTotalAttack_Text != null) m_EnemyAllianceTotalAttack_Text.Value = TotalAttacks(enemy);
        // Stars are the totals delivered with each clan, whereas the attack figures above are
        // summed from its members.
        if (m_PlayerAllianceTotalStars_Text != null) m_PlayerAllianceTotalStars_Text.Value = own.total_star.ToString(CultureInfo.InvariantCulture);
        if (m_EnemyAllianceTotalStars_Text != null) m_EnemyAllianceTotalStars_Text.Value = enemy.total_star.ToString(CultureInfo.InvariantCulture);
        ClanEmblemImages.Draw(m_PlayerAllianceIcon_Image, m_PlayerAllianceIconColorBG_Image, own.clan_profile?.emblem_layer0, own.clan_profile?.emblem_layer1);
        ClanEmblemImages.Draw(m_EnemyAllianceIcon_Image, m_EnemyAllianceIconColorBG_Image, enemy.clan_profile?.emblem_layer0, enemy.clan_profile?.emblem_layer1);
        AllianceWarImages.Tier(m_PlayerAllianceLeagueIcon_Image, own.clan_profile?.tier ?? 0);
        AllianceWarImages.Tier(m_EnemyAllianceLeagueIcon_Image, enemy.clan_profile?.tier ?? 0);
        ClanInfoPanel.ShowFrame(own.clan_profile?.frameid, m_PlayerAllianceFrame_Image);
        ClanInfoPanel.ShowFrame(enemy.clan_profile?.frameid, m_EnemyAllianceFrame_Image);
    }

    public static string Pair(int count, int of) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, of);

    private static string TotalAttacks(AllianceWarClanData clan)
    {
        var users = clan.users?.Values ?? Enumerable.Empty<AllianceWarClanUser>();
        // Three members with 2, 1 and 0 attacks give "3/6"; a clan without users gives "0/0".
        return Pair(users.Sum(u => u.atk_cnt), ATTACKS_PER_MEMBER * users.Count());
    }

    private void PopulateNodes(AllianceWarClanData clan, bool isPlayer)
    {
        if (m_NodePrefab == null || m_RootItem == null) return;
        var positions = isPlayer ? AllianceNodePositionsDB.GetAllPlayerNodePositions() : AllianceNodePositionsDB.GetAllEnemyNodePositions();
        var nodes = clan.nodes ?? [];
        // Each node needs its own position. With too many, this side gets no nodes at all instead
        // of an index running past the list; the other clan is still drawn.
        if (nodes.Count > positions.Count)
        {
            Log.Error(isPlayer ? TOO_MANY_PLAYER_NODES : TOO_MANY_ENEMY_NODES);
            return;
        }
        var camera = m_AllianceMapCamera_GO?.GetComponentInChildren<Camera>(true);
        // Nodes take positions in the order the dictionary yields them; positions beyond the node
        // count stay empty.
        int i = 0;
        foreach (var (key, entry) in nodes)
        {
            var node = SceneObject.Instantiate(m_NodePrefab.SceneObject, m_RootItem).GetComponent<AllianceWarNode>()!;
            // The map camera is assigned before SetupWorldAnchor makes the anchor place the node.
            // Other kinds of anchor have no such field here and are left as they are.
            if (node.m_UIWorldAnchor is Map.UI.MapNodeAnchor anchor) anchor.m_Camera = camera;
            node.SetupWorldAnchor(positions[i++]);
            node.Setup(NodeData(key, entry, isPlayer));
            // Activated last, so the node appears with its content and place already set.
            node.SceneObject.SetActive(true);
            m_AllNodes!.Add(node);
        }
    }

    private AllianceWarNodeData NodeData(string key, AllianceWarClanNodeData entry, bool isPlayer)
    {
        // A missing user id becomes an empty string and a missing preview gives empty texts and
        // zeros, so the node is still created. Stars mean different things by side: an own node
        // shows what its member kept, an enemy node the best_star from the war data. Replays are
        // looked up only after the fighting; until then replayID is -1.
        string user = entry.userid ?? "";
        return new AllianceWarNodeData
        {
            nodeID = key,
            playerID = user,
            clanID = isPlayer ? PlayerWallet.GetClan()?.clanid ?? "" : m_oppClanID,
            name = entry.opp_preview?.name ?? "",
            avatarID = entry.opp_preview?.avatarid ?? "",
            level = entry.opp_preview?.level ?? 0,
            tier = entry.opp_preview?.tier ?? 0,
            numberOfStars = isPlayer ? CalculateStarsIfPlayer(user) : entry.best_star,
            isPlayer = isPlayer,
            isBattleOver = !m_IsWarActive,
            isAttacked = !isPlayer && CheckIfEnemyNodeAttacked(user),
            canAttack = !isPlayer && CheckIfEnemyNodeCanBeAttacked(user),
            isPlayerInCurrentWar = m_IsPlayerInTheCurrentWar,
            replayID = m_IsWarActive ? -1 : SearchAndGetReplayID(user, isPlayer),
            onNodePressed = OpenNodePopup,
        };
    }

    private void RemoveNodes()
    {
        // Setup can reach this before OnEnable has created the list.
        m_AllNodes ??= [];
        foreach (var node in m_AllNodes)
        {
            // A node may have been destroyed elsewhere, so dead entries are skipped and dropped
            // with the final Clear.
            if (!node.IsAlive) continue;
            // Hiding the node first takes it off the map without depending on when Destroy takes
            // effect.
            node.SceneObject.SetActive(false);
            Destroy(node.SceneObject);
        }
        m_AllNodes.Clear();
    }

    private IEnumerator StartingSoonWait()
    {
        yield return new WaitForSeconds(m_ServerPollTime);
        // Cleared before the request, so that a reply leading back to TryGetNewWarData finds no
        // finished routine to stop.
        m_StartingSoonRoutine = null;
        ServerInterface.LoadAllianceWars(null);
    }

    private IEnumerator ResultWait()
    {
        yield return new WaitForSeconds(RESULT_RETRY_SECONDS);
        m_ResultRoutine = null;
        // Tested again after the pause, because Setup may have replaced the war or the result may
        // have been shown meanwhile.
        if (m_Data != null && !IsResultShown(m_Data.clan_warid)) ServerInterface.LoadAllianceWarsResult();
    }

    /// <summary>The war map and its camera stand in the world, not in the screen's canvas space; the screen still owns them.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        m_AllianceMapCamera_GO?.Transform.SetParent(null, false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Having been detached in OnAwake, the camera object would outlive the screen if it were
        // not destroyed explicitly.
        if (m_AllianceMapCamera_GO != null && m_AllianceMapCamera_GO.IsAlive) Destroy(m_AllianceMapCamera_GO);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Timer ??= new SafeTimer();
        m_AllNodes ??= [];
        // The detached camera object does not follow the screen's active state, so it is switched
        // on here and off in OnDisable.
        m_AllianceMapCamera_GO?.SetActive(true);
        m_Map_Button?.OnClick.AddListener(OnMapButton);
        m_Base_Button?.OnClick.AddListener(OnBaseButton);
        m_Alliance_Button?.OnClick.AddListener(OnAllianceButton);
        m_WarLog_Button?.OnClick.AddListener(OnWarLogButton);
        m_Info_Button?.OnClick.AddListener(OnInfoButton);
        m_PlayerAllianceStar_Button?.OnClick.AddListener(OnPlayerStarButton);
        m_EnemyAllianceStar_Button?.OnClick.AddListener(OnEnemyStarButton);
        m_PlayerAllianceFrame_Button?.OnClick.AddListener(OnPlayerFrameButton);
        m_PlayerAllianceLeague_Button?.OnClick.AddListener(OnPlayerLeagueButton);
        m_EnemyAllianceFrame_Button?.OnClick.AddListener(OnEnemyFrameButton);
        m_EnemyAllianceLeague_Button?.OnClick.AddListener(OnEnemyLeagueButton);
    }

    protected override void OnDisable()
    {
        // Mirrors OnEnable listener by listener; a button added there needs its removal here, or
        // each reopening would make it fire once more.
        base.OnDisable();
        m_AllianceMapCamera_GO?.SetActive(false);
        m_Map_Button?.OnClick.RemoveListener(OnMapButton);
        m_Base_Button?.OnClick.RemoveListener(OnBaseButton);
        m_Alliance_Button?.OnClick.RemoveListener(OnAllianceButton);
        m_WarLog_Button?.OnClick.RemoveListener(OnWarLogButton);
        m_Info_Button?.OnClick.RemoveListener(OnInfoButton);
        m_PlayerAllianceStar_Button?.OnClick.RemoveListener(OnPlayerStarButton);
        m_EnemyAllianceStar_Button?.OnClick.RemoveListener(OnEnemyStarButton);
        m_PlayerAllianceFrame_Button?.OnClick.RemoveListener(OnPlayerFrameButton);
        m_PlayerAllianceLeague_Button?.OnClick.RemoveListener(OnPlayerLeagueButton);
        m_EnemyAllianceFrame_Button?.OnClick.RemoveListener(OnEnemyFrameButton);
        m_EnemyAllianceLeague_Button?.OnClick.RemoveListener(OnEnemyLeagueButton);
        // Routines stop with the object; a later open asks again.
        m_StartingSoonRoutine = m_ResultRoutine = null;
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        var screens = ScreenManager.Get();
        // OnBaseButton reopens the resource bars and the HUD; the map and clan buttons leave
        // without doing so.
        screens.CloseScreen(ScreenType.ResourceBars);
        if (screens.IsScreenOpen(ScreenType.BaseHUD)) screens.CloseScreen(ScreenType.BaseHUD);
        // The HUD's player panel goes with it; the HUD opens it again when it comes back.
        screens.CloseScreen(ScreenType.PlayerInfo);
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_Alliance_Button?.OnClick.RemoveListener(OnAllianceButton);
    }

    // The back key closes an open node's popup first; then it leaves the war as the Base button does, which brings the
    // HUD and the resource strip back (a plain close left the settlement without them).
    public override void OnBackKey()
    {
        if (m_Popup != null && m_Popup.SceneObject.ActiveSelf) m_Popup.ClosePopup();
        else OnBaseButton();
    }

    public void OnMapButton()
    {
        var screens = ScreenManager.Get();
        // The war screen is closed before its successor opens; the other exits keep the same
        // order.
        screens.CloseScreen(ScreenType.AllianceWars);
        screens.OpenScreen(ScreenType.WorldMap, useInkTransition: true);
    }

    public void OnBaseButton()
    {
        var screens = ScreenManager.Get();
        screens.CloseScreen(ScreenType.AllianceWars);
        screens.OpenScreen(ScreenType.ResourceBars);
        screens.OpenScreen(ScreenType.BaseHUD);
    }

    public void OnAllianceButton()
    {
        var screens = ScreenManager.Get();
        screens.CloseScreen(ScreenType.AllianceWars);
        screens.OpenScreen(ScreenType.ClanScreen, useInkTransition: true);
    }

    public void OnWarLogButton()
    {
        // Does nothing when the log screen does not exist; otherwise that screen loads and opens
        // itself through one call.
        if (ScreenManager.Get().GetScreen<WarLogsScreen>(ScreenType.WarLogs) is { } logs) logs.InitializeAndOpen();
    }

    public void OnInfoButton()
    {
        var screens = ScreenManager.Get();
        var popup = screens.GetScreen<AllianceMemberInfoPopup>(ScreenType.AllianceWarsMemberInfo);
        // Nothing opens before war data has arrived.
        if (popup == null || m_Data == null) return;
        // The popup is filled before it opens. ToList hands it new lists, so sorting or trimming
        // them there leaves the war data's dictionaries alone; missing parts become empty lists
        // and an empty name.
        popup.Setup(m_Data.logs?.Values.ToList() ?? [], OwnClan()?.users?.Values.ToList() ?? [], OwnClan()?.clan_profile?.name ?? "");
        screens.OpenScreen(ScreenType.AllianceWarsMemberInfo);
    }

    // One tooltip for both sides' stars, shown over the star pressed.
    private void OnPlayerStarButton() => StarTip(m_PlayerAllianceStar_Button);

    private void OnEnemyStarButton() => StarTip(m_EnemyAllianceStar_Button);

    private static void StarTip(Button? at) => Tip("ALLIANCEWARS_STAR_ICON", "Text_AllianceWars_Stars_Title", "Text_AllianceWars_Stars_Desc", at);

    private void OnPlayerFrameButton() => Tip("ALLIANCEWARS_PLAYERFRAME_BUTTON", "Text_AllianceWars_Frame_Title", "Text_AllianceWars_Frame_Desc", m_PlayerAllianceFrame_Button);

    private void OnPlayerLeagueButton() => Tip("ALLIANCEWARS_PLAYERLEAGUE_BUTTON", "Text_AllianceWars_League_Title", "Text_AllianceWars_League_Desc", m_PlayerAllianceLeague_Button);

    private void OnEnemyFrameButton() => Tip("ALLIANCEWARS_ENEMYFRAME_BUTTON", "Text_AllianceWars_Frame_Title", "Text_AllianceWars_Frame_Desc", m_EnemyAllianceFrame_Button);

    private void OnEnemyLeagueButton() => Tip("ALLIANCEWARS_ENEMYLEAUGE_BUTTON", "Text_AllianceWars_League_Title", "Text_AllianceWars_League_Desc", m_EnemyAllianceLeague_Button);

    /// <summary>
    /// The tooltip is placed at the pressed button's rectangle; without a button a null anchor is
    /// passed on.
    /// </summary>
    private static void Tip(string id, string title, string description, Button? at) =>
        BrinUtil.OpenMedTooltipWithID(id, title, description, at?.SceneObject.RectTransform);
}
