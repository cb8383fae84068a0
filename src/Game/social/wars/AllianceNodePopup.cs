/*
 * Shows one war node and carries out the action chosen on it. Setup must run first: it stores the
 * node in m_Data and the preview rewards in m_RewardsData, and decides which buttons appear; the
 * click handlers then work from those fields. Attacking passes the rewards on and asks the server
 * for a battle, while watching a replay starts a routine that waits for the download, loads the
 * battle data and switches the game mode. Button listeners live from OnEnable to OnDisable.
 */
using System.Collections;
using System.Globalization;
using Battle.Session;
using Core;
using Economy;
using Engine;
using Map.UI;
using Net;
using UI;

namespace Social;

/// <summary>
/// The popup of a clan war node: the member, the node's stars, what a win would pay, and the attack, view settlement
/// and watch replay actions.
/// </summary>
public class AllianceNodePopup : MapPopupBase
{
    /// <summary>
    /// Shared by the replay-unavailable, loot info and frame tooltips; only the text keys and the
    /// anchoring button differ between them.
    /// </summary>
    public const string TOOLTIP_ID = "ALLIANCEWARS_PLAYERFRAME_BUTTON";
    public const string ATTACK_TOOLTIP_ID = "ALLIANCEWARS_ATTACK_BUTTON";
    public const string REPLAY_FAILED_LOG = "UpdateReplayButton is failed because replayInfo is null.";
    public const string REPLAY_DATA_FAILED_LOG = "OnWatchBattleReplayButtonClicked is failed because replayData is null.";
    public const string REPLAY_DOWNLOAD_FAILED_LOG = "PrepareReplayDataAndPlay: the replay download failed; the button can be pressed again";

    [Serialized] public Image? m_Avatar_Image;
    [Serialized] public Text? m_Name_Text;
    [Serialized] public Text? m_Level_Text;
    [Serialized] public Image? m_Frame_Image;
    [Serialized] public Button? m_Frame_Button;
    [Serialized] public Text? m_Node_Description_Text;
    [Serialized] public Text? m_StarDetails_Text;
    [Serialized] public SceneObject? m_StarPanel_GO;
    [Serialized] public SceneObject? m_LootPanel_GO;
    [Serialized] public Button? m_Attack_Button;
    [Serialized] public Button? m_ViewSettlement_Button;
    [Serialized] public Button? m_WatchReplay_Button;
    [Serialized] public Image? m_PanelBG_Image;
    [Serialized] public Image? m_NodeArt_Image;
    /// <summary>
    /// Index 0 is the background for nodes with isPlayer set, index 1 for the others.
    /// </summary>
    [Serialized] public Material?[] m_BgMaterials = [null, null];
    [Serialized] public Text? m_BattleCount_Text;
    [Serialized] public Text? m_FirstBattleObjectiveStarts_Text;
    [Serialized] public Text? m_SecondBattleObjectiveStarts_Text;
    [Serialized] public Button? m_LootInfo_Button;
    [Serialized] public AllianceWarStarContainer[] m_StarPointsDisplay = [new(), new(), new()];
    [Serialized] public SceneObject? m_AvailableLootParent_GO;
    [Serialized] public Base.UI.ResourcePanel? m_ResourcePanel;

    [NotSerialized] public AllianceWarNodeData? m_Data;
    /// <summary>
    /// Set only once the replay's download is done, so it stays at its former value during the wait
    /// and after a failure.
    /// </summary>
    [NotSerialized] public ReplayInfo? m_ReplayInfo;
    [NotSerialized] public RewardsData? m_RewardsData;

    public void Setup(AllianceWarNodeData? data)
    {
        // Null data is logged and leaves the popup's visibility, node and buttons untouched.
        if (data == null)
        {
            Log.Error("Setup(AllianceWarsPopupData data) data is null");
            return;
        }
        SetPopupVisibility(true);
        // Must precede SetupStars, which reads isPlayer from m_Data rather than from a parameter.
        m_Data = data;
        m_StarPanel_GO?.SetActive(true);
        m_LootPanel_GO?.SetActive(!data.isPlayer);
        bool view = data.isPlayer || data.isBattleOver;
        bool replay = data.isBattleOver;
        // Comes down to neither isPlayer nor isBattleOver. An open enemy node shows only attack, a
        // finished one shows view and replay, and an isPlayer node shows view, plus replay once
        // its battle is over.
        bool attack = !view && !replay && !data.isPlayer;
        m_ViewSettlement_Button?.SceneObject.SetActive(view);
        m_WatchReplay_Button?.SceneObject.SetActive(replay);
        m_Attack_Button?.SceneObject.SetActive(attack);
        SetupStars(data.numberOfStars);
        if (m_StarDetails_Text != null) m_StarDetails_Text.Value = LocUtil.Localize(data.isPlayer ? "Text_WorstDefense_Heading" : "Text_BestAttack_Heading");
        Player.ServerText.AssignPlainText(m_Name_Text, data.name);
        if (m_Level_Text != null) m_Level_Text.Value = data.level.ToString(CultureInfo.InvariantCulture);
        // An array too short for the index gives null, and both images then keep their current
        // material.
        var material = m_BgMaterials.Length > (data.isPlayer ? 0 : 1) ? m_BgMaterials[data.isPlayer ? 0 : 1] : null;
        if (material != null)
        {
            if (m_PanelBG_Image != null) m_PanelBG_Image.Material = material;
            if (m_NodeArt_Image != null) m_NodeArt_Image.Material = material;
        }
        if (m_Node_Description_Text != null)
            m_Node_Description_Text.Value = LocUtil.Localize(data.isPlayer ? "Text_AllianceWars_EnemyNodePopUp_Desc" : "Text_AllianceWars_MemberNodePopUp_Desc");
        AllianceWarImages.Avatar(m_Avatar_Image, data.avatarID);
        AllianceWarImages.Tier(m_Frame_Image, data.tier);
        // Grey is only a look: the click still arrives, and OnAttackButtonClicked explains in a
        // tooltip why no attack is possible.
        UI.Util.SetGreyscale(m_Attack_Button?.TargetGraphic, data.isBattleOver || !data.canAttack || data.isPlayer);
        // A replayID of -1 means there is no replay; the button stays pressable so that a click
        // can say so.
        UI.Util.SetGreyscale(m_WatchReplay_Button?.TargetGraphic, data.replayID == -1);
        if (m_WatchReplay_Button != null) m_WatchReplay_Button.Interactable = true;
        m_RewardsData = AllianceWarPreviewBattleRewardDB.GetPreviewRewardsData(data.tier);
        // The XP shown is the sum of the three building parts, for example 10 + 20 + 30 = 60, or 0
        // when the tier has no preview rewards.
        int xp = m_RewardsData == null ? 0 : m_RewardsData.xp_treasury + m_RewardsData.xp_greathall + m_RewardsData.xp_storehouse;
        m_ResourcePanel?.Initialize([new KeyValuePair<CurrencyType, int>(CurrencyType.Currency_XP, xp)], !attack);
    }

    public void SetupStars(int count) => AllianceWarStarContainer.SetupStars(m_StarPointsDisplay, count, m_Data?.isPlayer == true);

    public void ClosePopup() => OnClose();

    public void OnAttackButtonClicked()
    {
        if (m_Data == null) return;
        if (m_Data.canAttack)
        {
            // The rewards are stored before the battle request, so they are already in place when
            // the reply is handled.
            BattleInitData.Get().currentNodePvPPreviewRewards = m_RewardsData;
            ServerInterface.StartAllianceWarsBattle(m_Data.clanID, m_Data.nodeID);
            return;
        }
        // Two reasons end here: the player is in this war but cannot attack, or is not taking part
        // in it. Each has its own title and description.
        bool inWar = m_Data.isPlayerInCurrentWar;
        BrinUtil.OpenMedTooltipWithID(ATTACK_TOOLTIP_ID, inWar ? "Text_ReplayUnavailable_NoAttack" : "Text_AllianceWars_NotParticipating_Title",
            inWar ? "Text_ReplayUnavailable_NoAttack_Desc" : "Text_AllianceWars_NotParticipating_Desc", m_Attack_Button?.SceneObject.RectTransform);
    }

    public void OnViewSettlementButtonClicked()
    {
        if (!string.IsNullOrEmpty(m_Data?.playerID)) ServerInterface.ViewOtherPlayerBase(m_Data.playerID);
    }

    public void OnWatchBattleReplayButtonClicked()
    {
        if (m_Data == null) return;
        if (m_Data.replayID == -1)
        {
            BrinUtil.OpenMedTooltipWithID(TOOLTIP_ID, "Text_ReplayUnavailable_Title", "", m_WatchReplay_Button?.SceneObject.RectTransform);
            return;
        }
        // Disabled before the routine starts, so a second click cannot begin another wait for the
        // same replay.
        if (m_WatchReplay_Button != null) m_WatchReplay_Button.Interactable = false;
        StartRoutine(PrepareReplayDataAndPlay(m_Data.replayID));
    }

    public void OnInfoButtonClicked() => BrinUtil.OpenMedTooltipWithID(TOOLTIP_ID, "", "", m_LootInfo_Button?.SceneObject.RectTransform);

    public void OnFrameButtonClicked() => BrinUtil.OpenMedTooltipWithID(TOOLTIP_ID, "", "", m_Frame_Button?.SceneObject.RectTransform);

    public IEnumerator PrepareReplayDataAndPlay(int id)
    {
        var downloader = ReplayDownloader.Instance;
        // Reuses the downloader's existing state for this id and requests the replay only when
        // there is none. A missing downloader also gives null, so past the check below the
        // downloader is known to exist.
        var info = downloader?.GetReplayInfo(id) ?? downloader?.TryGetReplayURL(id);
        if (info == null)
        {
            Log.Error(REPLAY_FAILED_LOG);
            yield break;
        }
        // A failed download drops its state from the downloader without marking it done: the wait ends there.
        while (!info.IsDone())
        {
            // Compares by reference, so the wait also ends if the id now belongs to a newer
            // download object.
            if (!ReferenceEquals(downloader!.GetReplayInfo(id), info))
            {
                Log.Error(REPLAY_DOWNLOAD_FAILED_LOG);
                if (m_WatchReplay_Button != null) m_WatchReplay_Button.Interactable = true;
                yield break;
            }
            // Checks again once per frame without blocking the game.
            yield return new WaitForEndOfFrame();
        }
        m_ReplayInfo = info;
        // The file is read only after IsDone, and a null document ends the routine with the button
        // already usable again.
        var document = downloader!.GetReplayDataFromFile(id);
        if (m_WatchReplay_Button != null) m_WatchReplay_Button.Interactable = true;
        if (document == null)
        {
            Log.Error(REPLAY_DATA_FAILED_LOG);
            yield break;
        }
        // The battle data is set before the mode changes to Replay, and the server is told only
        // when both steps have been reached.
        BattleInitData.SetFromReplayData(document);
        Flow.GameFlowManager.SetGameMode(Flow.GameMode.Replay);
        ServerInterface.InformWatchedReplay();
    }

    protected override void OnEnable()
    {
        // Each listener added here needs its counterpart in OnDisable; otherwise showing the popup
        // again would make one click run the handler twice.
        m_Attack_Button?.OnClick.AddListener(OnAttackButtonClicked);
        m_ViewSettlement_Button?.OnClick.AddListener(OnViewSettlementButtonClicked);
        m_WatchReplay_Button?.OnClick.AddListener(OnWatchBattleReplayButtonClicked);
        m_LootInfo_Button?.OnClick.AddListener(OnInfoButtonClicked);
        m_Frame_Button?.OnClick.AddListener(OnFrameButtonClicked);
    }

    protected override void OnDisable()
    {
        m_Attack_Button?.OnClick.RemoveListener(OnAttackButtonClicked);
        m_ViewSettlement_Button?.OnClick.RemoveListener(OnViewSettlementButtonClicked);
        m_WatchReplay_Button?.OnClick.RemoveListener(OnWatchBattleReplayButtonClicked);
        m_LootInfo_Button?.OnClick.RemoveListener(OnInfoButtonClicked);
        m_Frame_Button?.OnClick.RemoveListener(OnFrameButtonClicked);
        // The replay wait ends with the popup: the button is usable when it shows again.
        if (m_WatchReplay_Button != null) m_WatchReplay_Button.Interactable = true;
    }
}
