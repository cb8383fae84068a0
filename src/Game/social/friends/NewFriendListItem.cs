/*
 * Shows one accepted friend in the new-friends popup until the player dismisses it. Hiding the row
 * is what matters to the popup, which closes itself once no row is active.
 */
using Engine;
using Net;
using UI;

namespace Social;

/// <summary>A row of the new-friends panel.</summary>
public sealed class NewFriendListItem : FriendsListItem
{
    [Serialized] public Text? m_MessageText;
    [NotSerialized] public NewFriendsPopup? m_ParentPopup;
    [NotSerialized] public bool m_WaitingOnCurrencyExplosion;
    [Serialized] public Button? m_OkButton;

    protected override void Awake()
    {
        base.Awake();
        m_OkButton?.OnClick.AddListener(ClaimReward);
    }

    public void Initialize(FriendEntry entry, NewFriendsPopup popup)
    {
        // With no parent menu, the inherited menu button does nothing; -1 leaves the number out.
        Initialize(entry, null, -1);
        m_ParentPopup = popup;
        LocUtil.AssignText(m_MessageText, LocUtil.Localize("Text_FRIENDS_FriendRequestAccepted"));
    }

    /// <summary>Hides the row; no command is sent.</summary>
    public void ClaimReward()
    {
        // A row without a popup counts as not showing an explosion, because null == true is false,
        // so it can still be dismissed.
        if (m_WaitingOnCurrencyExplosion || m_ParentPopup?.IsShowingCurrencyExplosion() == true) return;
        SceneObject.SetActive(false);
    }

    public void OnFinishCurrencyExplosion()
    {
        // The popup's flag is shared by its rows, so clearing it lets the other rows be dismissed
        // again.
        m_ParentPopup?.SetShowingCurrencyExplosion(false);
        SceneObject.SetActive(false);
    }

    public bool OnRewardClaimed(FriendRewardResponse reply) => true;
}
