/*
 * Shows the player's avatar, great hall level and PvP tier on their own map marker. Initialize
 * stores the popup and the selection callback, and OnButtonClicked, attached to the button by
 * MapNode's Awake, uses both.
 */
using System.Globalization;
using Core;
using Engine;
using Player;
using Profile;

namespace Map.UI;

/// <summary>The player's own base at the centre of the PvP tab; tapping it opens the player's profile popup.</summary>
public sealed class PlayerNode : MapNode
{
    [Serialized] public Text? m_LevelText;
    [Serialized] public Image? m_PlayerTierIcon;

    private PlayerNodePopup? m_PlayerPopup;

    public PlayerNodePopup? PlayerPopup => m_PlayerPopup;

    /// <summary>
    /// PvPMapTab calls this on each new layout, which refreshes the figures; an avatar or tier that
    /// is not found leaves its image as it was.
    /// </summary>
    public void Initialize(PlayerNodePopup? playerPopup, Action<MapNode?>? onNodeSelected)
    {
        m_OnNodeSelected = onNodeSelected;
        m_PlayerPopup = playerPopup;
        if (m_Icon != null && AvatarDB.GetAvatarDataByID(PlayerWallet.GetPlayerAvatar()) is { } avatar)
            BundledSpriteManager.LoadBundledSprite(m_Icon, avatar.ImageName, true);
        if (m_LevelText != null) m_LevelText.Value = BrinUtil.GetPlayerGreatHallLevel().ToString(CultureInfo.InvariantCulture);
        if (m_PlayerTierIcon != null && AutomatchTiersDB.GetTierByID(PlayerWallet.GetPvPTier()) is { } tier)
            BundledSpriteManager.LoadBundledSprite(m_PlayerTierIcon, tier.m_ImageID, true);
    }

    public override void OnButtonClicked()
    {
        m_OnNodeSelected?.Invoke(this);
        // Closing the popup reports null as the selection, which makes the tab deselect this node.
        m_PlayerPopup?.InitializePopup(() => m_OnNodeSelected?.Invoke(null));
    }
}
