/*
 * Lists the friends whose reward is still open and closes itself when the last row is gone.
 * Initialize rebuilds the rows from the full friends list, shows the panel and sets m_Initialized;
 * from then on Update checks the rows on each call. Rows do not report back when dismissed: they
 * only hide themselves, and Update notices.
 */
using Engine;
using Net;

namespace Social;

/// <summary>The panel inside the friends screen that greets friends whose reward was not taken yet; it closes when its last row is gone.</summary>
public sealed class NewFriendsPopup : Behaviour
{
    [Serialized] public Transform? m_NewFriendsListPanel;
    [Serialized] public NewFriendListItem? m_NewFriendItemPrefab;
    [NotSerialized] public List<NewFriendListItem> m_NewFriendItems = [];
    /// <summary>
    /// Gates Update: true from the end of Initialize until Close, so the rows are not checked while
    /// the list is being built.
    /// </summary>
    [NotSerialized] public bool m_Initialized;
    /// <summary>
    /// Shared by the rows through the getter and setter below; while true, ClaimReward on each row
    /// does nothing.
    /// </summary>
    [NotSerialized] public bool m_ShowingCurrencyExplosion;

    public void Initialize(IEnumerable<FriendEntry> entries)
    {
        Reset();
        // Filters here because the caller passes requests and already rewarded friends too.
        foreach (var entry in entries)
            if (entry.status == FriendStatus.FRIEND && !entry.rewarded) AddNewFriend(entry);
        SceneObject.SetActive(true);
        m_Initialized = true;
    }

    public void Reset()
    {
        foreach (var row in m_NewFriendItems)
        {
            row.SceneObject.SetActive(false);
            SceneObject.Destroy(row.SceneObject);
        }
        m_NewFriendItems.Clear();
    }

    public void AddNewFriend(FriendEntry entry)
    {
        if (m_NewFriendItemPrefab == null) return;
        var copy = SceneObject.Instantiate(m_NewFriendItemPrefab.SceneObject, m_NewFriendsListPanel ?? m_NewFriendItemPrefab.Transform.Parent, false);
        var row = copy.GetComponent<NewFriendListItem>()!;
        row.Initialize(entry, this);
        m_NewFriendItems.Add(row);
    }

    /// <summary>
    /// Leaves the hidden rows in the list; the next Initialize destroys them through Reset.
    /// </summary>
    public void Close()
    {
        m_Initialized = false;
        SceneObject.SetActive(false);
    }

    public bool IsShowingCurrencyExplosion() => m_ShowingCurrencyExplosion;

    public void SetShowingCurrencyExplosion(bool showing) => m_ShowingCurrencyExplosion = showing;

    protected override void Update()
    {
        if (!m_Initialized) return;
        // Destroyed and hidden rows both count as gone. With two rows, dismissing one keeps the
        // panel open and dismissing the second closes it; an empty list closes it at the first
        // check.
        if (!m_NewFriendItems.Exists(r => r.IsAlive && r.IsActiveAndEnabled)) Close();
    }
}
