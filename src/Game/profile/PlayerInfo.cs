using System.Collections;
using System.Globalization;
using Core;
using Economy;
using Engine;
using Goals;
using Map.UI;
using Player;
using UI;
using Units;

namespace Profile;

/// <summary>
/// The older player panel: name, level, XP bar and PvP tier of the local player, or what a list row knew of another
/// player, with the statistics rows and the last squad of the statistics reply in two unit rows. The HUD's badge holds
/// one: its XP bar follows the record, moving over frames while the XP icons of a completed building arrive.
/// </summary>
public class PlayerInfo : Behaviour
{
    public const string TIER_TITLE_KEY = "Text_DYN_Tier";
    public const string NO_ALLIANCE_KEY = "Text_Alliance_None";
    public const string NOT_OWNED_KEY = "Text_NONAPPLICABLE";
    public const string AP_AVERAGE_KEY = "Text_ACCOUNT_APAvg";
    public const string TIER_TIP_ID = "PLAYER_INFO_TIER_";
    public const string TIER_TIP_DESC = "Text_TIP_Tier_Desc";

    /// <summary>The level field, the target of the XP icon bursts.</summary>
    [Serialized] public RectTransform? m_LevelField;
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Image? m_XPBar;
    [Serialized] public Text? m_XPText;
    [Serialized] public Image? m_TierIcon;
    [Serialized] public Text? m_TierText;

    [Serialized] public Text? m_AllianceName;
    [Serialized] public Text? m_TrophiesText;
    [Serialized] public Text? m_AvgAp;
    [Serialized] public SceneObject? m_Tabs;
    [Serialized] public SceneObject? m_AllianceButton;
    [Serialized] public SceneObject? m_ChangeFactionPopup;
    [Serialized] public SceneObject? m_StatsPanel;
    [Serialized] public SceneObject? m_UnitsPanel;
    [Serialized] public SceneObject? m_LoadingPanel;
    [Serialized] public SceneObject? m_ProfilePanel;
    [Serialized] public BadgeNotification? m_FactionBadge;

    [Serialized] public UIBipAnimation? m_IconBip;
    [Serialized] public UIBipAnimation? m_TrophyIconBip;
    [Serialized] public UIColorAnimationHandler? m_ColorAnim;
    [Serialized] public UIColorAnimation? m_BrinGrad;
    [Serialized] public ParticleSystem? m_TierUpFX;

    /// <summary>The template of one statistics row and its parent.</summary>
    [Serialized] public PlayerStat? m_TemplateStat;
    [Serialized] public Transform? m_StatContainer;

    /// <summary>The template of one unit card and the two rows the squad fills.</summary>
    [Serialized] public PvpTiersUnitPanel? m_TemplateUnit;
    [Serialized] public Transform? m_CurrentRosterRow1;
    [Serialized] public Transform? m_CurrentRosterRow2;

    /// <summary>Speed of the XP bar, in bar lengths per second.</summary>
    [Serialized] public float m_Increment = 0.15f;

    /// <summary>XP that fills the XP bar completely; the bar stays empty while it is not positive.</summary>
    [Serialized] public float neededFactionXP;

    [NotSerialized] public string m_PlayerID = " ";
    [NotSerialized] public int m_PvPTier;
    [NotSerialized] public int m_InfoLevel;
    [NotSerialized] public bool m_UpdateLevel;
    [NotSerialized] public float XP;
    [NotSerialized] public int m_XpIncrement;
    [NotSerialized] public int m_XpIncrementCount;
    [NotSerialized] public int m_TrophyIncrement;
    [NotSerialized] public int m_TrophyIncrementCount;

    private readonly List<PvpTiersUnitPanel> m_Units1 = [];
    private readonly List<PvpTiersUnitPanel> m_Units2 = [];
    private readonly List<PlayerStat> m_Stats = [];
    private readonly List<SoldierData> m_UnitsDatas = [];
    private readonly List<SpellData> m_SpellDatas = [];
    private Routine? m_XPRoutine;

    public string PlayerID => m_PlayerID;

    /// <summary>The statistics rows made, in their order.</summary>
    public IReadOnlyList<PlayerStat> StatRows => m_Stats;

    /// <summary>The unit cards made in the first and the second row.</summary>
    public IReadOnlyList<PvpTiersUnitPanel> FirstRow => m_Units1;
    public IReadOnlyList<PvpTiersUnitPanel> SecondRow => m_Units2;

    /// <summary>The cards of the squad shown.</summary>
    public IReadOnlyList<SoldierData> UnitsDatas => m_UnitsDatas;
    public IReadOnlyList<SpellData> SpellDatas => m_SpellDatas;

    /// <summary>XP icons of the running animation that have not arrived yet.</summary>
    public int m_PendingXPIcons => Math.Max(m_XpIncrementCount - m_XpIncrement, 0);

    /// <summary>Where icon bursts fly to: the XP icon's bip object, else the level field; none when the panel has neither.</summary>
    public RectTransform? GetIconExplosionTarget() => m_IconBip?.SceneObject.RectTransform ?? m_LevelField;

    /// <summary>
    /// Fills the panel for the local player (then asks the statistics when a callback and a row template are given),
    /// or, for another player, only asks that player's statistics; the owner shows the rest.
    /// </summary>
    public void Init(bool isUserProfile, Func<Net.PlayerStatRequestResponse, bool>? onRequestStats)
    {
        if (!isUserProfile)
        {
            InitStats(onRequestStats);
            return;
        }
        m_PlayerID = PlayerWallet.GetUserID() ?? "";
        m_PvPTier = PlayerWallet.GetPvPTier();
        RefreshFactionBadge();
        m_Tabs?.SetActive(true);
        m_InfoLevel = BrinUtil.GetPlayerHQLevel();
        // The bar fills from empty each time the panel is set up.
        if (m_XPBar != null) m_XPBar.FillAmount = 0f;
        m_UpdateLevel = true;
        if (onRequestStats != null && m_TemplateStat != null) InitStats(onRequestStats);
        SetBaseInfo(PlayerWallet.GetPlayerName(), PlayerWallet.GetAllianceInfo()?.name ?? "", null, null);
        LocUtil.AssignText(m_TrophiesText, PlayerWallet.GetTrophies().ToString(CultureInfo.InvariantCulture));
        UpdateName();
        UpdateInfo();
        UpdateXP();
    }

    /// <summary>Asks the statistics of the panel's player ("/user_base/get_user_stats", faction 1).</summary>
    public void InitStats(Func<Net.PlayerStatRequestResponse, bool>? onRequestStats)
    {
        if (onRequestStats == null || string.IsNullOrWhiteSpace(m_PlayerID)) return;
        Net.ServerInterface.RequestStats(m_PlayerID, onRequestStats);
    }

    /// <summary>Name and clan; with both XP and trophies also the level those XP reach and the local player's tier.</summary>
    public void SetBaseInfo(string? name, string? alliance, int? xp = null, int? playerTrophies = null)
    {
        ServerText.AssignPlainText(m_NameText, name);
        if (string.IsNullOrEmpty(alliance)) LocUtil.AssignText(m_AllianceName, LocUtil.Localize(NO_ALLIANCE_KEY));
        else ServerText.AssignPlainText(m_AllianceName, alliance);
        if (xp is not { } reached || playerTrophies is not { } trophies) return;
        LocUtil.AssignText(m_LevelText, string.Format(CultureInfo.InvariantCulture, "{0:00}", PlayerProgressionDB.GetLevel(reached)));
        LocUtil.AssignText(m_XPText, reached.ToString(CultureInfo.InvariantCulture));
        LocUtil.AssignText(m_TrophiesText, trophies.ToString(CultureInfo.InvariantCulture));
        ShowTierIcon(PlayerWallet.GetPvPTier());
        LocUtil.AssignText(m_TierText, TierLabel(m_PvPTier));
    }

    /// <summary>"Tier : " and the tier's title.</summary>
    public static string TierLabel(int tier) => LocUtil.Localize(TIER_TITLE_KEY) + " : " + BrinUtil.GetTierTitle(tier);

    /// <summary>What a list row knew of another player: the panel then shows, and asks the statistics of, that player.</summary>
    public void SetOtherPlayerInfo(string playerID, string? playerName, int playerTier, int playerLevel, string? allianceName)
    {
        m_PlayerID = playerID ?? "";
        m_PvPTier = playerTier;
        ShowTierIcon(playerTier);
        if (m_TierText != null)
        {
            m_TierText.SceneObject.SetActive(true);
            LocUtil.AssignText(m_TierText, TierLabel(playerTier));
        }
        ServerText.AssignPlainText(m_NameText, playerName);
        ServerText.AssignPlainText(m_AllianceName, allianceName);
        LocUtil.AssignText(m_LevelText, (playerLevel < 10 ? "0" : "") + playerLevel.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A statistics row: a card core id for MostUsed (its name when the player owns the card), else the number.</summary>
    public void AddUserStat(PlayerStat.PlayerStats stat, int value)
    {
        string text;
        if (stat == PlayerStat.PlayerStats.MostUsed)
        {
            string? name = PlayerWallet.GetUnitRoster().TryGetValue(value, out var owned) ? owned.m_Data?.m_TextName : null;
            text = string.IsNullOrEmpty(name) ? LocUtil.Localize(NOT_OWNED_KEY) : LocUtil.Localize(name);
        }
        else text = value.ToString(CultureInfo.InvariantCulture);
        CreateStatObject(stat, text, (int)stat);
    }

    /// <summary>
    /// Shows a statistic in the row that already shows it, else in a new row at the end. Rows are made once and
    /// reused, so a panel shown again never grows a second row for one statistic nor overwrites another's row.
    /// </summary>
    public PlayerStat? CreateStatObject(PlayerStat.PlayerStats stat, string statVal, int statIndex)
    {
        var row = m_Stats.Find(s => s.m_Stat == stat);
        if (row == null)
        {
            if (m_TemplateStat == null) return null;
            row = SceneObject.Instantiate(m_TemplateStat.SceneObject, m_StatContainer ?? m_TemplateStat.Transform.Parent, false).GetComponent<PlayerStat>()!;
            m_Stats.Add(row);
        }
        row.Init(stat, statVal);
        row.SceneObject.SetActive(true);
        return row;
    }

    /// <summary>
    /// The squad given as card ids, from empty lists: units fill the first row up to a bound set by the squad's size,
    /// the rest of the units and then the spells fill the second; the AP average is over the units.
    /// </summary>
    public void InitUnits(string[]? cardIDs)
    {
        m_UnitsDatas.Clear();
        m_SpellDatas.Clear();
        foreach (string id in cardIDs ?? [])
        {
            if (string.IsNullOrEmpty(id)) continue;
            int cardID = BrinUtil.StringToID(id);
            if (CardDB.Get<SoldierData>(cardID, allowOverrides: false) is { } unit) m_UnitsDatas.Add(unit);
            else if (SpellDB.GetSpellData(cardID) is { } spell) m_SpellDatas.Add(spell);
        }
        foreach (var row in m_Units1) row.SceneObject.SetActive(false);
        foreach (var row in m_Units2) row.SceneObject.SetActive(false);

        int units = m_UnitsDatas.Count, spells = m_SpellDatas.Count;
        int firstRowBound = (units + spells) % 2 == 0 ? spells + 2 : spells + 1;
        int inFirst = 0, inSecond = 0;
        foreach (var unit in m_UnitsDatas)
        {
            if (inFirst <= firstRowBound) Place(m_Units1, m_CurrentRosterRow1, inFirst++)?.Initialize(unit);
            else Place(m_Units2, m_CurrentRosterRow2, inSecond++)?.Initialize(unit);
        }
        foreach (var spell in m_SpellDatas) Place(m_Units2, m_CurrentRosterRow2, inSecond++)?.Initialize(spell);

        int total = 0;
        foreach (var unit in m_UnitsDatas) total += unit.m_CostAP;
        int average = total / (units < 2 ? 1 : units);
        LocUtil.AssignText(m_AvgAp, LocUtil.Localize(AP_AVERAGE_KEY, average));
        m_LoadingPanel?.SetActive(false);
        m_UnitsPanel?.SetActive(true);
    }

    private PvpTiersUnitPanel? Place(List<PvpTiersUnitPanel> rows, Transform? parent, int position)
    {
        PvpTiersUnitPanel row;
        if (position < rows.Count) row = rows[position];
        else
        {
            if (m_TemplateUnit == null) return null;
            row = SceneObject.Instantiate(m_TemplateUnit.SceneObject, parent ?? m_TemplateUnit.Transform.Parent, false).GetComponent<PvpTiersUnitPanel>()!;
            rows.Add(row);
        }
        row.SceneObject.SetActive(true);
        return row;
    }

    /// <summary>Forgets the squad's cards; the local player's panel shows the HUD again.</summary>
    public void OnClose()
    {
        m_SpellDatas.Clear();
        m_UnitsDatas.Clear();
        if (m_PlayerID == PlayerWallet.GetUserID()) BrinUtil.Manager?.ShowHUD();
    }

    public void UpdateName() => ServerText.AssignPlainText(m_NameText, PlayerWallet.GetPlayerName());

    /// <summary>
    /// The headquarters level in two digits, the local player's tier icon and label, and the rewards badge. The level is
    /// read again here: the level change that calls this follows a headquarters upgrade after the panel was set up.
    /// </summary>
    public void UpdateInfo()
    {
        m_InfoLevel = BrinUtil.GetPlayerHQLevel();
        LocUtil.AssignText(m_LevelText, string.Format(CultureInfo.InvariantCulture, "{0:00}", m_InfoLevel));
        int tier = PlayerWallet.GetPvPTier();
        if (m_TierIcon != null) BundledSpriteManager.LoadBundledSprite(m_TierIcon, BrinUtil.GetPVPTierImageName(tier), true);
        LocUtil.AssignText(m_TierText, TierLabel(tier));
        RefreshFactionBadge();
    }

    /// <summary>
    /// Crates ready to open and battle pass rewards to collect; a sum above 0 becomes the badge's count, 0 leaves it.
    /// </summary>
    public void RefreshFactionBadge()
    {
        if (m_FactionBadge == null) return;
        int ready = 0;
        foreach (var crate in PlayerWallet.GetCrates())
            if (crate is { m_State: LootCargo.CargoState.Ready }) ready++;
        int sum = ready + BattlePassManager.Get().GetCollectableRewards();
        if (sum > 0) m_FactionBadge.Push(sum);
    }

    /// <summary>
    /// The text shows the XP over the XP the next headquarters building requires; while that building exists the bar
    /// moves towards the XP over <see cref="neededFactionXP"/> (full at most) at <see cref="m_Increment"/> a second,
    /// otherwise it is set at once unless it is still moving. A panel without its bar or its text shows neither.
    /// </summary>
    public void UpdateXP()
    {
        if (m_XPRoutine != null) StopRoutine(m_XPRoutine);
        m_XPRoutine = null;
        if (m_XPBar == null || m_XPText == null) return;
        XP = PlayerWallet.GetXP();
        if (BrinUtil.GetPlayerHQData() is { } hq && BuildingDB.Get(hq.m_UpgradesToID) is { } next)
        {
            LocUtil.AssignText(m_XPText, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", XP, next.m_BuildingXPUnlockReq));
            m_UpdateLevel = true;
        }
        if (SceneObject.ActiveInHierarchy) m_XPRoutine = StartRoutine(MoveXPBar());
        else
        {
            // A hidden panel runs no routine: it shows the end of the move.
            m_UpdateLevel = false;
            m_XPBar.FillAmount = XPFill();
        }
    }

    // The fill that the bar's XP makes; empty while the template gives no XP to fill it.
    private float XPFill() => neededFactionXP > 0f ? Math.Min(XP / neededFactionXP, 1f) : 0f;

    private IEnumerator MoveXPBar()
    {
        while (m_XPBar != null)
        {
            float target = XPFill();
            if (!m_UpdateLevel)
            {
                m_XPBar.FillAmount = Math.Clamp(target, 0f, 1f);
                break;
            }
            float step = m_Increment * Time.DeltaTime;
            float fill = m_XPBar.FillAmount;
            float next = Math.Abs(target - fill) <= step ? target : fill + MathF.Sign(target - fill) * step;
            m_XPBar.FillAmount = Math.Clamp(next, 0f, 1f);
            if (next >= 1f || next >= target) m_UpdateLevel = false;
            yield return null;
        }
        m_XPRoutine = null;
    }

    /// <summary>Hides the tier while a new tier's icon flies to the panel.</summary>
    public void HideTier()
    {
        m_TierIcon?.SceneObject.SetActive(false);
        m_TierText?.SceneObject.SetActive(false);
    }

    /// <summary>Draws the player's PvP tier again, its icon appearing with the tier-up effect.</summary>
    public void UpdateTier()
    {
        m_TierUpFX?.Play();
        int tier = PlayerWallet.GetPvPTier();
        ShowTierIcon(tier);
        if (m_TierText != null)
        {
            m_TierText.SceneObject.SetActive(true);
            LocUtil.AssignText(m_TierText, TierLabel(tier));
        }
    }

    private void ShowTierIcon(int tier)
    {
        if (m_TierIcon == null) return;
        m_TierIcon.SceneObject.SetActive(true);
        BundledSpriteManager.LoadBundledSprite(m_TierIcon, BrinUtil.GetPVPTierImageName(tier), true);
    }

    /// <summary>A gain of that many XP icons begins: the bip pulses once per icon, shrinking to its base scale by the last.</summary>
    public void StartXPAnim(int incrementCount)
    {
        m_XpIncrementCount = Math.Max(incrementCount, 0);
        m_XpIncrement = 0;
        if (m_IconBip == null) return;
        m_IconBip.Init();
        m_IconBip.m_Iterations = incrementCount;
        float scale = m_IconBip.m_TransformToBip?.LocalScale.X ?? 1f;
        m_IconBip.m_BipDegredation = (scale - m_IconBip.m_Scale) / (incrementCount < 2 ? 1 : incrementCount);
    }

    /// <summary>One XP icon arrived: the bar moves, the icon pulses and flashes; the last icon ends the pulse.</summary>
    public void AnimateXP()
    {
        m_UpdateLevel = true;
        m_XpIncrement++;
        if (m_IconBip != null && !m_IconBip.IsRunning)
        {
            m_IconBip.BipEvent();
            if (m_ColorAnim != null)
            {
                m_ColorAnim.SetAnimation(m_BrinGrad);
                m_ColorAnim.PlayAnimation(true);
            }
        }
        if (m_XpIncrement >= m_XpIncrementCount) m_IconBip?.RunFinalBip();
    }

    public void StartTrophyAnim(int incrementCount)
    {
        m_TrophyIncrementCount = Math.Max(incrementCount, 0);
        m_TrophyIncrement = 0;
        if (m_TrophyIconBip == null) return;
        m_TrophyIconBip.Init();
        m_TrophyIconBip.m_Iterations = incrementCount;
        float scale = m_TrophyIconBip.m_TransformToBip?.LocalScale.X ?? 1f;
        m_TrophyIconBip.m_BipDegredation = (scale - m_TrophyIconBip.m_Scale) / (incrementCount < 2 ? 1 : incrementCount);
    }

    public void AnimateTrophies()
    {
        m_TrophyIncrement++;
        if (m_TrophyIconBip != null && !m_TrophyIconBip.IsRunning) m_TrophyIconBip.BipEvent();
        if (m_TrophyIncrement >= m_TrophyIncrementCount) m_TrophyIconBip?.RunFinalBip();
    }

    /// <summary>The tier's tooltip at the pressed object.</summary>
    public void ClickTier(RectTransform trans)
    {
        if (TooltipScreen.Get() == null) return;
        BrinUtil.OpenMedTooltipWithID(TIER_TIP_ID + InstanceId.ToString(CultureInfo.InvariantCulture), BrinUtil.GetTierTitle(m_PvPTier), LocUtil.Localize(TIER_TIP_DESC), trans);
    }

    public void ButtonOpenProfileCanvas()
    {
        ScreenManager.Get().OpenScreen(ScreenType.PlayerProfileWithSettings);
        BrinUtil.Manager?.HideAll();
    }

    public void ButtonOpenPvpInfo()
    {
        var screens = ScreenManager.Get();
        if (screens.IsScreenOpen(ScreenType.PlayerProfileWithSettings)) return;
        (screens.OpenScreen(ScreenType.PlayerProfileWithSettings) as PlayerProfileScreen)?.GoToPVP();
        BrinUtil.Manager?.HideAll();
    }

    public void ButtonNameChange()
    {
        if (ScreenManager.Get().GetScreen<PlayerNameEntryPanel>(ScreenType.PlayerName) is { } panel)
        {
            panel.m_LockSideClick = false;
            panel.Open();
        }
    }
}
