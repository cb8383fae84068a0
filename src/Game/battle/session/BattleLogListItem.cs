/*
 * Turns one battle log record into a visible row and acts on its two buttons. Setup resets what a
 * previous record may have left, then branches on whether the player attacked: AttackSetup shows
 * the defender as opponent, DefenseSetup shows the attacker and prepares the revenge. Both
 * branches share the opponent, clan and resource helpers, and the resource helper relies on Setup
 * having hidden the entries and reset the raw material index first. Update polls the record for
 * its replay becoming ready and switches the button, while the click handlers read the flags and
 * ids that these steps stored.
 */
using System.Globalization;
using Core;
using Economy;
using Engine;
using Flow;
using Net;
using Player;
using Tutorial;
using UI;

namespace Battle.Session;

/// <summary>
/// One row of the battle logs: the opponent, the outcome and stars, the attacking warband, the resources won and lost, the
/// replay button (usable once the replay file is on the device) and, for a defence, the revenge button with its cost.
/// </summary>
public class BattleLogListItem : Behaviour, ScrollBox2ListItem<BattleLogData>
{
    public const string REVENGE_TOOLTIP_ID = "CANNOT_START_REVENGE";
    public const string REPLAY_TOOLTIP_ID = "CANNOT_START_REPLAY";

    [Serialized] public Text? m_PlayerName;
    [Serialized] public Image? m_PlayerAvatar;
    [Serialized] public Image? m_PlayerAvatarFrame;
    [Serialized] public Image? m_PlayerFlag;
    [Serialized] public Text? m_PlayerLevel;
    [Serialized] public SceneObject? m_ClanEmblemContainer;
    [Serialized] public Text? m_ClanName;
    [Serialized] public Image? m_ClanEmblemIcon;
    [Serialized] public Image? m_ClanEmblemColor;
    [Serialized] public Image? m_ClanFrame;
    [Serialized] public Text? m_Date;
    [Serialized] public Image? m_TierIcon;
    [Serialized] public BattleLogResourceEntry? m_HacksilverEntry;
    [Serialized] public BattleLogResourceEntry? m_XPEntry;
    [Serialized] public BattleLogResourceEntry? m_GloryEntry;
    [Serialized] public BattleLogResourceEntry?[] m_RawMaterialEntries = [];
    [Serialized] public BattleLogUnitEntry?[] m_UnitEntryItems = [];
    [Serialized] public SceneObject?[] m_VictoryObjects = [];
    [Serialized] public SceneObject?[] m_DefeatObjects = [];
    [Serialized] public SceneObject?[] m_Stars = [];
    [Serialized] public Button? m_RevengeButton;
    [Serialized] public Button? m_ReplayButton;
    [Serialized] public Text? m_RevengeBattleCost;
    [Serialized] public Text? m_UnitsDestroyed;
    [Serialized] public Text? m_BuildingsDestroyed;
    [Serialized] public Material?[] m_FlagMaterials = [];

    /// <summary>
    /// -1 means that no replay is known; PlayReplay refuses that id before it asks the downloader.
    /// </summary>
    [NotSerialized] public int m_ReplayID = -1;
    [NotSerialized] public string m_Version = "";
    [NotSerialized] public string m_PlayerUserID = "";
    [NotSerialized] public string m_LogID = "";
    [NotSerialized] public bool m_IsAttackLog;
    /// <summary>
    /// The click handler goes by this flag, not by the button's look: true starts the battle or
    /// reports too little hacksilver, false explains why revenge is unavailable.
    /// </summary>
    [NotSerialized] public bool m_RevengeButtonActive;
    /// <summary>
    /// Holds the readiness last applied to the button. It starts false, matching the greyed button
    /// that Awake sets, so Update acts only when the record's readiness differs from it.
    /// </summary>
    [NotSerialized] public bool m_ReplayButtonActive;
    [NotSerialized] public int m_RevengeCost;
    [NotSerialized] public BattleLogData? m_DataEntry;
    /// <summary>
    /// Index of the next free raw material entry. It carries over between the two DisplayItems
    /// calls of one Setup, so that lost materials do not overwrite the won ones.
    /// </summary>
    private int m_NextRawEntry;

    /// <summary>
    /// The listeners are attached once here rather than in Setup, so setting the row up again with
    /// another record does not make a click fire twice.
    /// </summary>
    protected override void Awake()
    {
        m_RevengeButton?.OnClick.AddListener(OnRevengeRequested);
        m_ReplayButton?.OnClick.AddListener(OnReplayRequested);
        // A fresh row waits for its replay with a greyed button.
        UI.Util.SetInactive(m_ReplayButton, true, true, false);
    }

    protected override void OnDestroy()
    {
        m_RevengeButton?.OnClick.RemoveListener(OnRevengeRequested);
        m_ReplayButton?.OnClick.RemoveListener(OnReplayRequested);
    }

    /// <summary>
    /// Can be called again on the same row with another record, which is why it hides or resets
    /// widgets before the branch below fills them. The replay button is left to Update, which
    /// compares its state with the new record.
    /// </summary>
    public void Setup(BattleLogData data)
    {
        m_DataEntry = data;
        // Hidden first because only DefenseSetup shows it again; a row that earlier showed a
        // defence would otherwise keep its cost on an attack.
        m_RevengeBattleCost?.SceneObject.SetActive(false);
        m_IsAttackLog = data.IsAttackLog(PlayerWallet.GetUserID());
        m_LogID = data.logid ?? "";

        // The other side's stars are taken away from the row's star objects. With three star
        // objects and 1 star against the player, indices 0 and 1 pass i < 3 - 1 and two stars
        // light up; with 3 against, none does.
        int against = m_IsAttackLog ? data.def_star : data.atk_star;
        for (int i = 0; i < m_Stars.Length; i++) m_Stars[i]?.SetActive(i < m_Stars.Length - against);

        // The difference is negative when the record's time lies ahead of the current server time,
        // so it is clamped below: a battle stamped 10 seconds ahead reads as 0 seconds ago.
        long since = ServerTime.UtcNowTimestamp - data.ts;
        LocUtil.AssignText(m_Date, UI.Util.Ago(UI.Util.SecondsToString(Math.Max(0L, since)), "Text_Timer_Ago"));

        // The record stores only whether the attacker won, so a defence inverts it: atk_win false
        // means that the player held the base.
        bool won = m_IsAttackLog ? data.atk_win : !data.atk_win;
        foreach (var obj in m_VictoryObjects) obj?.SetActive(won);
        foreach (var obj in m_DefeatObjects) obj?.SetActive(!won);

        // Only the dictionary's values are used, in the order it enumerates them. Entries past the
        // end of the warband, or whose value is empty, are hidden; values beyond the number of
        // entries are not shown.
        var warband = data.atk_warband?.Values.ToList() ?? [];
        for (int i = 0; i < m_UnitEntryItems.Length; i++)
        {
            if (m_UnitEntryItems[i] is not { } entry) continue;
            string name = i < warband.Count ? warband[i] ?? "" : "";
            entry.SceneObject.SetActive(name.Length > 0);
            if (name.Length > 0) entry.Setup(name);
        }

        // Unlike the other resource entries, glory is not hidden here. It is set to 0 with the
        // outcome as its sign, and DisplayItems replaces that when the record holds a glory amount
        // of at least 1.
        m_GloryEntry?.Setup(CurrencyType.Currency_Glory, 0, won);
        m_XPEntry?.SceneObject.SetActive(false);
        m_HacksilverEntry?.SceneObject.SetActive(false);
        foreach (var entry in m_RawMaterialEntries) entry?.SceneObject.SetActive(false);
        // Must be reset before the branch below, whose DisplayItems calls hand out the entries
        // from this index on.
        m_NextRawEntry = 0;

        if (m_IsAttackLog) AttackSetup(data);
        else DefenseSetup(data);
        m_ReplayID = data.replayid;
        m_Version = data.replay_ver ?? "";
    }

    private void AttackSetup(BattleLogData data)
    {
        OpponentSetup(data.def_username, data.def_level, data.def_frameid, data.def_tier);
        // Without an avatar row the raw id itself serves as the sprite name. If that is empty too,
        // no sprite is loaded and the image keeps what it showed.
        string avatar = Profile.AvatarDB.GetAvatarDataByID(data.def_avatarid)?.GetImageName() ?? data.def_avatarid ?? "";
        if (m_PlayerAvatar != null && avatar.Length > 0) BundledSpriteManager.LoadBundledSprite(m_PlayerAvatar, avatar, false);
        m_PlayerUserID = data.def_userid ?? "";
        SetupClanData(data.def_clan_name, data.def_clan_emblem_layer0, data.def_clan_emblem_layer1);
        m_RevengeButton?.SceneObject.SetActive(false);
        m_RevengeButtonActive = false;
        DisplayItems(data.atk_items_added, true);
        DisplayItems(data.atk_items_removed, false);
    }

    private void DefenseSetup(BattleLogData data)
    {
        OpponentSetup(data.atk_username, data.atk_level, data.atk_frameid, data.atk_tier);
        // A defence's avatar comes from its row only.
        string avatar = Profile.AvatarDB.GetAvatarDataByID(data.atk_avatarid)?.GetImageName() ?? "";
        if (m_PlayerAvatar != null)
        {
            // The sprite is cleared when no row is found, so a row used before does not show the
            // previous opponent's avatar.
            if (avatar.Length > 0) BundledSpriteManager.LoadBundledSprite(m_PlayerAvatar, avatar, false);
            else m_PlayerAvatar.Sprite = null;
        }
        m_PlayerUserID = data.atk_userid ?? "";
        SetupClanData(data.atk_clan_name, data.atk_clan_emblem_layer0, data.atk_clan_emblem_layer1);

        // The price follows the player's own great hall level, not the attacker's, and is 0 when
        // the table has no row for that level. The click handler checks affordability against this
        // stored value.
        m_RevengeCost = BattleCostDB.Get(BrinUtil.GetPlayerGreatHallLevel())?.CostHacksilver ?? 0;
        if (m_RevengeBattleCost != null)
        {
            m_RevengeBattleCost.Value = m_RevengeCost.ToString(CultureInfo.InvariantCulture);
            m_RevengeBattleCost.SceneObject.SetActive(true);
        }
        // Only can_revenge enables the button. In other states it stays visible but greyed, and a
        // click leads to the explanation.
        m_RevengeButtonActive = data.def_revenge_state == RevengeState.can_revenge;
        m_RevengeButton?.SceneObject.SetActive(true);
        UI.Util.SetInactive(m_RevengeButton, !m_RevengeButtonActive, true, false);
        DisplayItems(data.def_items_added, true);
        DisplayItems(data.def_items_removed, false);
    }

    // Name (through the localiser, so that a plain name shows unchanged), level, flag, frame and tier of the opponent.
    private void OpponentSetup(string? name, int level, string? frameID, int tier)
    {
        LocUtil.AssignText(m_PlayerName, LocUtil.Localize(name ?? ""));
        LocUtil.AssignText(m_PlayerLevel, level.ToString(CultureInfo.InvariantCulture));
        SetupCosmetics(frameID);
        // A tier without an image id leaves the icon as it is.
        if (m_TierIcon != null && Map.AutomatchTiersDB.GetImageIdByID(tier) is { Length: > 0 } icon) BundledSpriteManager.LoadBundledSprite(m_TierIcon, icon, false);
    }

    /// <summary>The flag material and avatar frame of the opponent's solo-season cosmetic.</summary>
    private void SetupCosmetics(string? frameID)
    {
        // An unknown frame id returns before anything is touched, so flag and frame keep their
        // current look.
        if (Goals.AutomatchSeasonCosmeticSoloDB.GetSoloSeasonCosmeticDataByID(frameID) is not { } row) return;
        if (m_PlayerFlag != null)
            foreach (var material in m_FlagMaterials)
                if (material != null && material.Name == row.bannerMaterialID)
                {
                    m_PlayerFlag.Material = material;
                    break;
                }
        if (m_PlayerAvatarFrame != null && row.frameImageID.Length > 0) BundledSpriteManager.LoadBundledSprite(m_PlayerAvatarFrame, row.frameImageID, false);
    }

    /// <summary>The clan's name when it has one; its emblem only when both the emblem and its colour are given.</summary>
    public void SetupClanData(string? clanName, string? emblemIcon, string? emblemColor)
    {
        bool named = !string.IsNullOrEmpty(clanName);
        m_ClanName?.SceneObject.SetActive(named);
        if (named) LocUtil.AssignText(m_ClanName, clanName);
        // Judged apart from the name: a clan can show its name without an emblem, or an emblem
        // without a name.
        bool emblem = !string.IsNullOrEmpty(emblemIcon) && !string.IsNullOrEmpty(emblemColor);
        m_ClanEmblemContainer?.SetActive(emblem);
        m_ClanEmblemIcon?.SceneObject.SetActive(emblem);
        m_ClanEmblemColor?.SceneObject.SetActive(emblem);
        if (!emblem) return;
        if (m_ClanEmblemIcon != null && Social.ClanEmblemDB.TryGet(emblemIcon!, out var row) && row != null)
        {
            BundledSpriteManager.LoadBundledSprite(m_ClanEmblemIcon, row.ImagePath, false);
            // The icon's tint comes from the emblem's own row, while the colour layer below takes
            // the colour passed in. A colour that cannot be parsed leaves the image's colour
            // unchanged.
            if (BrinUtil.TryParseHtmlColor(row.GetHexColorKey(), out var tint)) m_ClanEmblemIcon.Color = tint;
        }
        if (m_ClanEmblemColor != null && BrinUtil.TryParseHtmlColor(emblemColor, out var colour)) m_ClanEmblemColor.Color = colour;
    }

    /// <summary>Glory, hacksilver and XP in their own entries, any other currency in the next raw material entry; amounts below 1 show nothing.</summary>
    public void DisplayItems(Dictionary<CurrencyType, int>? items, bool isPositive)
    {
        if (items == null) return;
        foreach (var (currency, amount) in items)
        {
            if (amount < 1) continue;
            // Each raw material takes the next entry, and once they run out the rest are skipped.
            // With three entries, two materials won fill 0 and 1, and one lost then fills 2.
            // Glory, hacksilver and XP have one entry each, so a later call for the same currency
            // overwrites the earlier amount.
            var entry = currency switch
            {
                CurrencyType.Currency_Glory => m_GloryEntry,
                CurrencyType.Currency_Hacksilver => m_HacksilverEntry,
                CurrencyType.Currency_XP => m_XPEntry,
                _ => m_NextRawEntry < m_RawMaterialEntries.Length ? m_RawMaterialEntries[m_NextRawEntry++] : null,
            };
            if (entry == null) continue;
            entry.Setup(currency, amount, isPositive);
            entry.SceneObject.SetActive(true);
        }
    }

    /// <summary>The tooltip's description key for a revenge that cannot start; empty for a state with no reason.</summary>
    public static string RevengeUnavailableReason(bool isAttackLog, RevengeState state) => isAttackLog
        ? "Text_RevengeUnavailable_AttackLog_NotAllowed"
        : state switch
        {
            RevengeState.revenged => "Text_RevengeUnavailable_RevengeAgain_NotAllowed",
            RevengeState.def_won => "Text_RevengeUnavailable_DefenseLog_OnlyLosses",
            RevengeState.revenge_battle => "Text_RevengeUnavailable_Revenge_NotAllowed",
            _ => "",
        };

    public void OnRevengeRequested()
    {
        var target = m_RevengeButton?.SceneObject.RectTransform;
        if (m_RevengeButtonActive)
        {
            if (CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, m_RevengeCost)) ServerInterface.StartRevengeBattle(m_LogID);
            else if (target != null) BrinUtil.OpenMedTooltip("Text_UI_Map_PopupPVP_NotEnough_Tooltip_Title", "Text_UI_Map_PopupPVP_NotEnough_Tooltip_Description", target);
            return;
        }
        if (TooltipScreen.Get() == null) return;
        string reason = RevengeUnavailableReason(m_IsAttackLog, m_DataEntry?.def_revenge_state ?? RevengeState.none);
        // The instance id makes the tooltip id differ from row to row. A state without a reason
        // still opens the tooltip, with its title and an empty description.
        BrinUtil.OpenMedTooltipText(REVENGE_TOOLTIP_ID + SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture),
            LocUtil.Localize("Text_RevengeUnavailable_Title"), reason.Length == 0 ? "" : LocUtil.Localize(reason), target);
    }

    public void OnReplayRequested()
    {
        if (!m_ReplayButtonActive)
        {
            if (TooltipScreen.Get() == null) return;
            BrinUtil.OpenMedTooltipText(REPLAY_TOOLTIP_ID + SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture),
                LocUtil.Localize("Text_ReplayUnavailable_Title"), LocUtil.Localize("Text_ReplayUnavailable_Description"), m_ReplayButton?.SceneObject.RectTransform);
            return;
        }
        // The server is told only when the replay was actually put in place and the mode
        // requested, not on a refused attempt.
        if (PlayReplay(m_ReplayID)) ServerInterface.InformWatchedReplay();
    }

    /// <summary>Puts a downloaded replay into the set-up record and asks for the Replay mode; false, logged, when it cannot.</summary>
    public static bool PlayReplay(int replayID)
    {
        if (replayID == -1)
        {
            Log.Warning("OnReplayButtonClicked is failed because data is invalid.");
            return false;
        }
        var downloader = ReplayDownloader.Instance;
        if (downloader?.GetReplayInfo(replayID) == null)
        {
            Log.Warning("OnReplayButtonClicked is failed because replayInfo is null.");
            return false;
        }
        var document = downloader.GetReplayDataFromFile(replayID);
        if (document == null)
        {
            Log.Warning("OnReplayButtonClicked is failed because replayData is null.");
            return false;
        }
        // The set-up record is replaced before the mode is requested, so that whatever the mode
        // change reads from it already belongs to this replay.
        BattleInitData.SetFromReplayData(document);
        GameFlowManager.SetGameMode(GameMode.Replay);
        return true;
    }

    public void OnProfileRequested() { }

    protected override void Update()
    {
        // Runs each frame but leaves at once unless readiness has changed. It works in both
        // directions: a row given a record whose replay is not ready gets its button greyed again.
        if (m_DataEntry == null || m_ReplayButtonActive == m_DataEntry.replay_data_ready) return;
        bool ready = m_DataEntry.replay_data_ready;
        UI.Util.SetInactive(m_ReplayButton, !ready, true, false);
        m_ReplayButtonActive = ready;
        // The button becomes a tutorial target only on the change to ready, so the tutorial is not
        // pointed at a greyed button.
        if (ready && m_ReplayButton?.SceneObject.RectTransform is { } rect) TutorialManager.RegisterTarget(TutorialButton.ReplayButton, rect, true);
    }
}
