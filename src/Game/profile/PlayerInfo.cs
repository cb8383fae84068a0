using System.Globalization;
using Core;
using Engine;
using Goals;
using Player;
using UI;

namespace Profile;

/// <summary>
/// The older player panel: name, level, XP bar and PvP tier of the local player. The XP bar spans the headquarters
/// level's row of the progression table; it also keeps how much gained XP its animation still has to show.
/// </summary>
public class PlayerInfo : Behaviour
{
    /// <summary>The level field, the target of the XP icon bursts.</summary>
    [Serialized] public RectTransform? m_LevelField;
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Image? m_XPBar;
    [Serialized] public Text? m_XPText;
    [Serialized] public Image? m_TierIcon;
    [Serialized] public Text? m_TierText;

    [NotSerialized] public string m_PlayerID = "";

    /// <summary>XP icons of the running animation that have not arrived yet.</summary>
    public int m_PendingXPIcons;

    /// <summary>Where icon bursts of rewards fly to: the level field; none when the panel has none.</summary>
    public RectTransform? GetIconExplosionTarget() => m_LevelField;

    /// <summary>
    /// Fills the panel: for the user's profile its name, level, XP bar and tier. No statistics template exists, so the
    /// statistics request is not made.
    /// </summary>
    public void Init(bool isUserProfile, Action? onRequestStats)
    {
        if (!isUserProfile) return;
        m_PlayerID = PlayerWalletData.s_ID ?? "";
        UpdateName();
        UpdateInfo();
        UpdateTier();
    }

    public void UpdateName() => LocUtil.AssignText(m_NameText, PlayerWallet.GetPlayerName());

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
