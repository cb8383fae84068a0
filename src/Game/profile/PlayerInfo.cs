using System.Globalization;
using Core;
using Engine;
using Goals;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The older player panel: name, level, XP bar and PvP tier of the local player, or what a list row knew of another
/// player, with the statistics rows and last squad of the statistics reply. The XP bar spans the headquarters level's
/// row of the progression table; it also keeps how much gained XP its animation still has to show.
/// </summary>
public class PlayerInfo : Behaviour
{
    public const string TIER_TITLE_KEY = "Text_DYN_Tier";
    public const string STAT_KEY_PREFIX = "Text_PlayerStat_";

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
    [Serialized] public SceneObject? m_AllianceButton;
    [Serialized] public SceneObject? m_ChangeFactionPopup;
    [Serialized] public SceneObject? m_StatsPanel;
    [Serialized] public SceneObject? m_UnitsPanel;
    [Serialized] public SceneObject? m_LoadingPanel;
    [Serialized] public SceneObject? m_ProfilePanel;

    /// <summary>The template of one statistics row (a label and a value) and the template of one squad unit.</summary>
    [Serialized] public StatRow? m_StatTemplate;
    [Serialized] public Transform? m_StatParent;
    [Serialized] public Text? m_UnitTemplate;
    [Serialized] public Transform? m_UnitParent;

    [NotSerialized] public string m_PlayerID = "";

    /// <summary>The PvP tier shown for another player.</summary>
    [NotSerialized] public int m_OtherTier;

    /// <summary>Whether the panel shows the local player (and shows the HUD again when it closes).</summary>
    [NotSerialized] public bool m_IsUserProfile;

    private readonly List<StatRow> m_StatRows = [];
    private readonly List<Text> m_Units = [];

    /// <summary>The statistics rows made, in their order.</summary>
    public IReadOnlyList<StatRow> StatRows => m_StatRows;

    /// <summary>The squad units shown, in their order.</summary>
    public IReadOnlyList<Text> Units => m_Units;

    /// <summary>XP icons of the running animation that have not arrived yet.</summary>
    public int m_PendingXPIcons;

    /// <summary>Where icon bursts of rewards fly to: the level field; none when the panel has none.</summary>
    public RectTransform? GetIconExplosionTarget() => m_LevelField;

    /// <summary>
    /// Fills the panel: for the user's profile its name, level, XP bar, tier, trophies and clan; then, when a callback
    /// and a statistics template are given, asks for the statistics of the panel's player (the user, or the player
    /// stored by <see cref="SetOtherPlayerInfo"/>).
    /// </summary>
    public void Init(bool isUserProfile, Func<Net.PlayerStatRequestResponse, bool>? onRequestStats)
    {
        m_IsUserProfile = isUserProfile;
        ClearStats();
        if (isUserProfile)
        {
            m_PlayerID = PlayerWalletData.s_ID ?? "";
            UpdateName();
            UpdateInfo();
            UpdateTier();
            LocUtil.AssignText(m_TrophiesText, PlayerWallet.GetTrophies().ToString(CultureInfo.InvariantCulture));
            ServerText.AssignPlainText(m_AllianceName, PlayerWallet.GetAllianceInfo()?.name ?? " ");
        }
        if (onRequestStats != null && m_StatTemplate != null && m_PlayerID.Length > 0) Net.ServerInterface.RequestStats(m_PlayerID, onRequestStats);
    }

    /// <summary>The name, clan, experience and trophies of the statistics reply.</summary>
    public void SetBaseInfo(string? name, string? alliance, int xp, int trophies)
    {
        ServerText.AssignPlainText(m_NameText, name);
        ServerText.AssignPlainText(m_AllianceName, string.IsNullOrEmpty(alliance) ? " " : alliance);
        LocUtil.AssignText(m_XPText, xp.ToString(CultureInfo.InvariantCulture));
        LocUtil.AssignText(m_TrophiesText, trophies.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>What a list row knew of another player: the panel then shows, and asks the statistics of, that player.</summary>
    public void SetOtherPlayerInfo(string id, string? name, int tier, int level, string? allianceName)
    {
        m_PlayerID = id ?? "";
        m_IsUserProfile = false;
        m_OtherTier = tier;
        if (m_TierIcon != null)
        {
            m_TierIcon.SceneObject.SetActive(true);
            BundledSpriteManager.LoadBundledSprite(m_TierIcon, BrinUtil.GetPVPTierImageName(tier), true);
        }
        if (m_TierText != null)
        {
            m_TierText.SceneObject.SetActive(true);
            LocUtil.AssignText(m_TierText, string.Format(CultureInfo.InvariantCulture, LocUtil.Localize(TIER_TITLE_KEY), tier));
        }
        ServerText.AssignPlainText(m_NameText, name);
        ServerText.AssignPlainText(m_AllianceName, string.IsNullOrEmpty(allianceName) ? " " : allianceName);
        LocUtil.AssignText(m_LevelText, level.ToString("00", CultureInfo.InvariantCulture));
    }

    /// <summary>Adds a statistics row at the end.</summary>
    public void AddUserStat(PlayerStat.PlayerStats stat, int value) =>
        CreateStatObject(stat, value.ToString(CultureInfo.InvariantCulture), m_StatRows.Count);

    /// <summary>A statistics row with its text at a position of the list (the end when beyond it).</summary>
    public StatRow? CreateStatObject(PlayerStat.PlayerStats stat, string text, int index)
    {
        if (m_StatTemplate == null) return null;
        var row = SceneObject.Instantiate(m_StatTemplate.SceneObject, m_StatParent ?? m_StatTemplate.Transform.Parent, false).GetComponent<StatRow>()!;
        row.SceneObject.SetActive(true);
        row.m_Stat = stat;
        LocUtil.AssignText(row.m_Label, LocUtil.Localize(STAT_KEY_PREFIX + stat));
        LocUtil.AssignText(row.m_Value, text);
        index = Math.Clamp(index, 0, m_StatRows.Count);
        m_StatRows.Insert(index, row);
        row.Transform.SetSiblingIndex(index + 1);
        return row;
    }

    /// <summary>The last squad's units, by card id, as their names.</summary>
    public void InitUnits(string[]? cardIds)
    {
        foreach (var unit in m_Units) SceneObject.Destroy(unit.SceneObject);
        m_Units.Clear();
        if (cardIds == null || m_UnitTemplate == null) return;
        foreach (string id in cardIds)
        {
            if (string.IsNullOrEmpty(id)) continue;
            var text = SceneObject.Instantiate(m_UnitTemplate.SceneObject, m_UnitParent ?? m_UnitTemplate.Transform.Parent, false).GetComponent<Text>()!;
            text.SceneObject.SetActive(true);
            string? name = global::Units.CardDB.Get(BrinUtil.StringToID(id))?.m_TextName;
            LocUtil.AssignText(text, string.IsNullOrEmpty(name) ? id : LocUtil.Localize(name));
            m_Units.Add(text);
        }
        m_UnitsPanel?.SetActive(true);
    }

    /// <summary>Clears the statistics and units; the local player's panel shows the HUD again.</summary>
    public void OnClose()
    {
        ClearStats();
        InitUnits(null);
        if (m_IsUserProfile) BrinUtil.Manager?.ShowHUD();
    }

    private void ClearStats()
    {
        foreach (var row in m_StatRows) SceneObject.Destroy(row.SceneObject);
        m_StatRows.Clear();
    }

    public void UpdateName() => ServerText.AssignPlainText(m_NameText, PlayerWallet.GetPlayerName());

    /// <summary>The level and, with it, the XP bar of that level.</summary>
    public void UpdateInfo()
    {
        LocUtil.AssignText(m_LevelText, PlayerWalletData.GetLevel().ToString(CultureInfo.InvariantCulture));
        UpdateXP();
    }

    /// <summary>XP into the headquarters level over the level's span; without a row for the level, an empty bar and no count.</summary>
    public void UpdateXP()
    {
        int xp = PlayerWallet.GetXP();
        var row = PlayerProgressionDB.GetCurrentPlayerProgression();
        if (row == null || row.m_XPToNext <= 0f)
        {
            if (m_XPBar != null) m_XPBar.FillAmount = 0f;
            LocUtil.AssignText(m_XPText, xp.ToString(CultureInfo.InvariantCulture));
            return;
        }
        float into = xp - row.m_TotalXP;
        if (m_XPBar != null) m_XPBar.FillAmount = Math.Clamp(into / row.m_XPToNext, 0f, 1f);
        LocUtil.AssignText(m_XPText, ((int)into).ToString(CultureInfo.InvariantCulture) + "/" + ((int)row.m_XPToNext).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Hides the tier while a new tier's icon flies to the panel.</summary>
    public void HideTier()
    {
        m_TierIcon?.SceneObject.SetActive(false);
        m_TierText?.SceneObject.SetActive(false);
    }

    /// <summary>Draws the player's PvP tier again: its icon and title.</summary>
    public void UpdateTier()
    {
        int tier = PlayerWallet.GetPvPTier();
        if (m_TierIcon != null)
        {
            m_TierIcon.SceneObject.SetActive(true);
            BundledSpriteManager.LoadBundledSprite(m_TierIcon, BrinUtil.GetPVPTierImageName(tier), true);
        }
        if (m_TierText != null)
        {
            m_TierText.SceneObject.SetActive(true);
            LocUtil.AssignText(m_TierText, BrinUtil.GetTierTitle(tier));
        }
    }

    /// <summary>Starts the XP bar's animation of a gain of that many points.</summary>
    public void StartXPAnim(int amount) => m_PendingXPIcons = Math.Max(amount, 0);

    /// <summary>One XP icon arrived: the bar advances by one.</summary>
    public void AnimateXP()
    {
        if (m_PendingXPIcons > 0) m_PendingXPIcons--;
    }
}
