using Base;
using Core;
using Engine;
using Player;
using Profile;
using UI;

namespace Goals;

/// <summary>
/// The popup of a new level or PvP tier, queued with its <see cref="PlayerProgressionPopupData"/> by the tier-up watcher
/// and the trophy bar: it shows the level-up card or the tier-up card, and after the tier card the new tier's icon flies
/// to the player panel.
/// </summary>
public class PlayerProgressionPopup : DataScreen<PlayerProgressionPopupData>
{
    public const string OPEN_SOUND = "ui_player_levelup";

    public enum ProgressionType
    {
        LevelUp = 0,
        TierUp = 1,
    }

    [Serialized] public LevelUpPopup? m_LevelUpPopup;
    [Serialized] public TierUpPopup? m_TierUpPopup;
    [Serialized] public Image? m_TierIcon;
    [Serialized] public SceneObject? m_SpawnPrefab;
    [NotSerialized] public SceneObject? m_InstantiatedIcon;
    [NotSerialized] public int m_Tier;

    /// <summary>The manager's instance of the popup, or none; it is not opened.</summary>
    public static PlayerProgressionPopup? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<PlayerProgressionPopup>(ScreenType.PlayerProgression) : null;

    protected override void OnAwake()
    {
        m_LevelUpPopup?.SceneObject.SetActive(false);
        m_TierUpPopup?.SceneObject.SetActive(false);
    }

    protected override void OnOpen()
    {
        Audio.AudioManager.Instance?.PlaySound(OPEN_SOUND);
        if (PlayerBase.Get() != null) PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        PlayerInfoScreen.Get()?.PlayerInfo?.HideTier();
        switch (m_ScreenData?.Type)
        {
            case ProgressionType.TierUp:
                // Reading the tier clears it, so one tier-up shows once.
                m_Tier = PlayerWalletData.GetPlayerPrefInt(PlayerWallet.PVP_TIER_UNLOCKED_PREF, -1);
                PlayerWalletData.SetPlayerPref(PlayerWallet.PVP_TIER_UNLOCKED_PREF, "-1");
                if (m_TierUpPopup == null) break;
                m_TierUpPopup.Initialize(m_Tier);
                UIZoopAnimation.StartZoop(m_TierUpPopup.SceneObject, true, null);
                break;
            case ProgressionType.LevelUp:
                if (m_LevelUpPopup == null) break;
                m_LevelUpPopup.Initialize(PlayerWallet.GetLastLevelClaimed() + 1);
                UIZoopAnimation.StartZoop(m_LevelUpPopup.SceneObject, true, null);
                break;
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (m_LevelUpPopup != null && m_LevelUpPopup.SceneObject.ActiveSelf) UIZoopAnimation.StartZoop(m_LevelUpPopup.SceneObject, false, null);
        if (m_TierUpPopup != null && m_TierUpPopup.SceneObject.ActiveSelf) UIZoopAnimation.StartZoop(m_TierUpPopup.SceneObject, false, null);
    }

    /// <summary>The tier card has finished closing: the new tier's icon flies from the popup on its own object.</summary>
    public void AnimateTierUpIcon()
    {
        if (m_TierIcon != null) BundledSpriteManager.LoadBundledSprite(m_TierIcon, BrinUtil.GetPVPTierImageName(m_Tier), true);
        if (m_SpawnPrefab == null) return;
        m_InstantiatedIcon = SceneObject.Instantiate(m_SpawnPrefab);
        m_InstantiatedIcon.SetActive(true);
    }

    /// <summary>The flying icon has arrived: the player panel shows its tier again.</summary>
    public void OnIconComplete() => PlayerInfoScreen.Get()?.PlayerInfo?.UpdateTier();
}
