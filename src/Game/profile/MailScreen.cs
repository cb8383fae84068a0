using Economy;
using Engine;
using UI;

namespace Profile;

/// <summary>
/// The mail page: the cached mail newest first, one mail's body and rewards, and the collect button. It follows the
/// mail manager's received and consumed events while enabled and asks the manager to consume the selected mail.
/// </summary>
/// <remarks>A plain component of the page that places it; the list persists with the object between openings.</remarks>
public sealed class MailScreen : Behaviour
{
    [Serialized] public ScrollBox2? m_MailScrollBox;
    [Serialized] public MailPanel? m_MailPanelTemplate;
    [Serialized] public SceneObject? m_SelectedItemParent;
    [Serialized] public Text? m_MailDescription;
    [Serialized] public HorizontalLayoutGroup? m_ReweardsLayout;
    [Serialized] public GenericRewardPanel? m_MailRewardObject;
    [Serialized] public Button? m_OnCollectButton;

    /// <summary>The entries shown, kept oldest first.</summary>
    [NotSerialized] public readonly List<MailScrollData> m_MailScrollListData = [];
    [NotSerialized] public MailScrollData? m_SelectedItem;
    [NotSerialized] public bool m_SettingUp;
    private bool m_Listening;

    protected override void OnEnable()
    {
        if (m_OnCollectButton != null) m_OnCollectButton.Interactable = true;
        if (!m_Listening)
        {
            MailManager.OnMailReceived += ReceivedMail;
            MailManager.MailConsumedCallback += MailConsumed;
            MailManager.MailConsumeFailed += MailConsumeFailed;
            m_OnCollectButton?.OnClick.AddListener(OnCollectButtonPressed);
            m_Listening = true;
        }
        Open();
    }

    protected override void OnDisable()
    {
        if (!m_Listening) return;
        MailManager.OnMailReceived -= ReceivedMail;
        MailManager.MailConsumedCallback -= MailConsumed;
        MailManager.MailConsumeFailed -= MailConsumeFailed;
        m_OnCollectButton?.OnClick.RemoveListener(OnCollectButtonPressed);
        m_Listening = false;
    }

    public void Open()
    {
        m_SettingUp = true;
        m_SelectedItemParent?.SetActive(false);
        SetupUIForCachedMail();
    }

    /// <summary>Nothing to do: the page's host closes it.</summary>
    public void Close()
    {
    }

    /// <summary>
    /// Brings the list in line with the cache: entries whose mail left the cache while the page was closed (a collect
    /// whose reply came then, a clean-up at login) go, and every cached delivery not listed yet joins, newest first;
    /// an entry already listed is never added twice.
    /// </summary>
    public void SetupUIForCachedMail()
    {
        if (MailManager.GetSortedCachedMessages() is not { } cached) return;
        for (int i = m_MailScrollListData.Count - 1; i >= 0; i--)
        {
            var entry = m_MailScrollListData[i];
            if (cached.Exists(entry.Shows)) continue;
            m_MailScrollListData.RemoveAt(i);
            m_MailScrollBox?.RemoveMultiple([entry]);
            if (m_SelectedItem == entry) CloseSelectedItem();
        }
        bool shown = m_MailPanelTemplate != null && m_MailPanelTemplate.SceneObject.ActiveSelf;
        m_MailPanelTemplate?.SceneObject.SetActive(true);
        foreach (var mail in cached)
            if (!m_MailScrollListData.Exists(e => e.Shows(mail))) AddMailToScrollBox(mail, m_MailScrollListData, m_MailScrollBox);
        m_MailPanelTemplate?.SceneObject.SetActive(shown);
    }

    public void ReceivedMail(MailItem message) => AddMailToScrollBox(message, m_MailScrollListData, m_MailScrollBox);

    public void AddMailToScrollBox(MailItem message, List<MailScrollData> messageList, ScrollBox2? scrollBox)
    {
        var entry = new MailScrollData(message, OnMailPanelClicked) { index = 1 };
        messageList.Add(entry);
        if (scrollBox != null && m_MailPanelTemplate != null) scrollBox.AddItem(entry, m_MailPanelTemplate.SceneObject, true);
        Refresh();
    }

    public void OnGetOlderMail(IEnumerable<MailItem> messages)
    {
        foreach (var mail in messages) AddOlderMail(mail);
    }

    public void AddOlderMail(MailItem message)
    {
        AddOlderMailToScrollBox(message, m_MailScrollListData, m_MailScrollBox);
        m_MailScrollListData.Sort(CompareOldestFirst);
        m_MailScrollBox?.Sort(CompareRowsNewestFirst);
    }

    public void AddOlderMailToScrollBox(MailItem message, List<MailScrollData> messageList, ScrollBox2? scrollBox)
    {
        var entry = new MailScrollData(message, OnMailPanelClicked) { index = 0 };
        messageList.Add(entry);
        if (scrollBox != null && m_MailPanelTemplate != null) scrollBox.AddItem(entry, m_MailPanelTemplate.SceneObject, true);
    }

    /// <summary>Re-sorts both lists and refreshes the ages of the rows shown.</summary>
    public void Refresh()
    {
        m_MailScrollListData.Sort(CompareOldestFirst);
        m_MailScrollBox?.Sort(CompareRowsNewestFirst);
        if (m_MailScrollBox?.ContentBox is { } box)
            foreach (var row in box.SceneObject.GetComponentsInChildren<MailPanel>(false)) row.Refresh();
    }

    public static int CompareOldestFirst(MailScrollData a, MailScrollData b) => a.mailData.Timestamp.CompareTo(b.mailData.Timestamp);

    public static int CompareRowsNewestFirst(ScrollBox2DataSource x, ScrollBox2DataSource y) =>
        x is MailScrollData a && y is MailScrollData b ? b.mailData.Timestamp.CompareTo(a.mailData.Timestamp) : 0;

    public void OnMailPanelClicked(MailScrollData mailScrollData)
    {
        m_SelectedItem = mailScrollData;
        m_SelectedItemParent?.SetActive(true);
        if (m_MailDescription != null) m_MailDescription.Value = mailScrollData.mailData.Description ?? "";
        SetupMailRewards();
    }

    /// <summary>The selected mail's tiles: crates, currencies above 0, items and cards, then the store item.</summary>
    public void SetupMailRewards()
    {
        if (m_ReweardsLayout != null)
            for (int i = m_ReweardsLayout.Transform.ChildCount - 1; i >= 0; i--)
            {
                var child = m_ReweardsLayout.Transform.GetChild(i).SceneObject;
                if (m_MailRewardObject == null || child != m_MailRewardObject.SceneObject) EngineObject.Destroy(child);
            }
        if (m_SelectedItem?.mailData.Contents is not { } contents || m_MailRewardObject == null) return;
        m_MailRewardObject.SceneObject.SetActive(true);
        foreach (string? cargo in contents.cargo_item ?? [])
            if (cargo != null) CreateCargoReward(cargo);
        foreach (var (currency, amount) in contents.cur ?? [])
            if (amount > 0) CreateCurrencyReward(amount, currency);
        foreach (var info in contents.itemsAndCards ?? [])
            if (info != null) CreateItemOrCardReward(info);
        if (!string.IsNullOrEmpty(contents.storeItemID)) CreateStoreItemReward(contents.storeItemID);
        m_MailRewardObject.SceneObject.SetActive(false);
    }

    public void CreateCargoReward(string cargoID) => NewTile()?.InitializeAsCargo(cargoID);

    public void CreateCurrencyReward(int quantity, CurrencyType currency) => NewTile()?.InitializeAsCurrency(currency, quantity);

    public void CreateItemOrCardReward(MailInfo info)
    {
        if (NewTile() is not { } tile) return;
        if (ItemDB.GetItemDataByItemID(info.CoreID) is { } item) tile.InitializeAsItem(item, info.Amount);
        else tile.InitializeAsCard(info.CoreID ?? "", info.Amount);
    }

    /// <summary>The store item's tile is the template as it stands.</summary>
    public void CreateStoreItemReward(string storeItemID) => NewTile();

    private GenericRewardPanel? NewTile()
    {
        if (m_MailRewardObject == null) return null;
        var parent = m_ReweardsLayout != null ? m_ReweardsLayout.Transform : m_MailRewardObject.Transform.Parent;
        return SceneObject.Instantiate(m_MailRewardObject.SceneObject, parent, false).GetComponent<GenericRewardPanel>();
    }

    public void OnCollectButtonPressed()
    {
        if (m_SelectedItem == null) return;
        if (m_OnCollectButton != null) m_OnCollectButton.Interactable = false;
        MailManager.Instance.ConsumeMail(m_SelectedItem.mailData);
    }

    public void CloseSelectedItem()
    {
        m_SelectedItem = null;
        m_SelectedItemParent?.SetActive(false);
    }

    /// <summary>A consume request failed: the mail keeps its row and the selection, and the player may collect again.</summary>
    public void MailConsumeFailed(int mailID)
    {
        if (m_OnCollectButton != null) m_OnCollectButton.Interactable = true;
    }

    /// <summary>Drops every entry of the mail, closes the detail view whichever mail it shows, and re-sorts.</summary>
    public void MailConsumed(int mailID)
    {
        if (m_OnCollectButton != null) m_OnCollectButton.Interactable = true;
        for (int i = m_MailScrollListData.Count - 1; i >= 0; i--)
            if (m_MailScrollListData[i].mailData.MailID == mailID) m_MailScrollListData.RemoveAt(i);
        m_MailScrollBox?.RemoveAll<MailScrollData>(e => e.mailData.MailID == mailID);
        CloseSelectedItem();
        Refresh();
    }
}
