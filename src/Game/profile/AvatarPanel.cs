/*
 * Draws one avatar record as a list row and handles its press. Setup fills the visuals and keeps
 * the record; a press first marks a new avatar as seen, then passes its id to the selection screen
 * if owned, or else opens a tooltip with the unlock text. The selection screen's badge check reads
 * the same flag that the press clears.
 */
using Core;
using Engine;
using Player;
using UI;

namespace Profile;

/// <summary>A row of the avatar list: the thumbnail, a "new" banner, a veil over avatars not owned, and a button.</summary>
public class AvatarPanel : ScrollBox2ListItemBase, ScrollBox2ListItem<AvatarPanelData>
{
    [Serialized] public Image? m_AvatarSprite;
    [Serialized] public SceneObject? m_BannerNew;
    [Serialized] public SceneObject? m_UnavaliableOverlay;
    [Serialized] public Button? m_AvatarButton;

    public AvatarSelectionScreen? m_ParentScreen;
    public AvatarPanelData? m_AvatarData;

    public void Setup(AvatarPanelData data)
    {
        if (m_AvatarSprite != null) BundledSpriteManager.LoadBundledSprite(m_AvatarSprite, data.m_Data.GetThumbnailImageName(), true);
        m_UnavaliableOverlay?.SetActive(!data.m_Available);
        // An avatar that is new but not owned shows the veil and no banner.
        m_BannerNew?.SetActive(data.m_isNew && data.m_Available);
        m_AvatarData = data;
    }

    public void OnAvatarSelected()
    {
        if (m_AvatarData is not { } data) return;
        string id = data.m_Data.AvatarID;
        if (data.m_isNew)
        {
            // The list counts an avatar as new only while this key exists and reads false, so
            // storing "True" keeps it from coming back as new when the list is rebuilt.
            PlayerWalletData.SetPlayerPref(AvatarSelectionScreen.SEEN_AVATAR_PREF_PREFIX + id, "True");
            data.m_isNew = false;
            m_BannerNew?.SetActive(false);
        }
        if (data.m_Available) m_ParentScreen?.OnAvatarSelected(id);
        else BrinUtil.OpenMedTooltip(data.m_Data.UnlockLocKey, "", SceneObject.RectTransform!);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (ScreenManager.Exists()) m_ParentScreen = ScreenManager.Get().GetScreen<AvatarSelectionScreen>(ScreenType.AvatarSelection);
        m_AvatarButton?.OnClick.AddListener(OnAvatarSelected);
    }

    protected override void OnDisable()
    {
        // Pairs with the AddListener in OnEnable; without it, a row enabled twice would handle one
        // press twice.
        m_AvatarButton?.OnClick.RemoveListener(OnAvatarSelected);
        base.OnDisable();
    }
}
