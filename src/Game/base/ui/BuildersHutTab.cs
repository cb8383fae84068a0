using Engine;
using UI;

namespace Base.UI;

/// <summary>One tab of the builders' hut: its pooled item rows and its badge while some item is new.</summary>
public class BuildersHutTab : Behaviour
{
    [Serialized] public int m_TabIndex;
    [Serialized] public string m_BreadcrumbID = "";
    [Serialized] public BuildersHutBuildingItem? m_ItemTemplate;
    [Serialized] public Transform? m_ItemParent;
    [Serialized] public float m_RowHeight = 90f;

    // The room kept below the last row.
    private const float ROW_MARGIN = 6f;

    [NotSerialized] public readonly List<(BuildersHutBuildingItem Item, bool IsNew)> m_ActiveItems = [];
    private readonly List<BuildersHutBuildingItem> m_Pool = [];

    public int TabIndex => m_TabIndex;

    public bool HasNewItems => m_ActiveItems.Any(i => i.IsNew);

    public void Initialize(List<BuildingItemData> items, bool active)
    {
        foreach (var item in m_Pool) item.SceneObject.SetActive(false);
        m_ActiveItems.Clear();
        foreach (var data in items)
        {
            if (data == null || Take(m_ActiveItems.Count) is not { } item) continue;
            item.Setup(data);
            item.m_OnSingleItemSeen = OnItemSeen;
            m_ActiveItems.Add((item, item.NewBuilding));
        }
        if (m_BreadcrumbID.Length > 0)
        {
            bool exists = Breadcrumb.Exists(m_BreadcrumbID);
            if (HasNewItems && !exists) Breadcrumb.GetOrCreate(m_BreadcrumbID, true, true);
            else if (!HasNewItems && exists) BreadcrumbManager.Instance.Remove(m_BreadcrumbID);
        }
        // The list is as tall as its rows (at least its view), so that its scroll view reaches the last of them.
        if (SceneObject.RectTransform is { } rect && m_ItemTemplate?.SceneObject.RectTransform is { } first)
        {
            float view = rect.Parent is RectTransform parent ? parent.Rect.Height : rect.SizeDelta.Y;
            float rows = -first.AnchoredPosition.Y + first.SizeDelta.Y / 2f + m_RowHeight * Math.Max(0, m_ActiveItems.Count - 1) + ROW_MARGIN;
            rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, MathF.Max(view, rows));
        }
        SetContentVisibility(active);
    }

    private BuildersHutBuildingItem? Take(int index)
    {
        if (index < m_Pool.Count)
        {
            m_Pool[index].SceneObject.SetActive(true);
            return m_Pool[index];
        }
        if (m_ItemTemplate == null) return null;
        var copy = SceneObject.Instantiate(m_ItemTemplate.SceneObject, m_ItemParent ?? Transform);
        copy.SetActive(true);
        // Rows go down from where the template row stands in the list, the first in its place: placed from the list's
        // top edge itself, the first row would stand half above the list, over the tab buttons.
        if (copy.RectTransform is { } rect && m_ItemTemplate.SceneObject.RectTransform is { } first)
            rect.AnchoredPosition = new System.Numerics.Vector2(first.AnchoredPosition.X, first.AnchoredPosition.Y - m_RowHeight * index);
        var item = copy.GetComponent<BuildersHutBuildingItem>()!;
        m_Pool.Add(item);
        return item;
    }

    public void SetContentVisibility(bool visible) => SceneObject.SetActive(visible);

    /// <summary>Leaving the tab marks every new item seen and drops the tab's badge.</summary>
    public void MarkItemsSeen()
    {
        bool hadBadge = m_BreadcrumbID.Length > 0 && Breadcrumb.Exists(m_BreadcrumbID);
        for (int i = 0; i < m_ActiveItems.Count; i++)
        {
            if (!m_ActiveItems[i].IsNew) continue;
            m_ActiveItems[i].Item.MarkItemSeen();
            m_ActiveItems[i] = (m_ActiveItems[i].Item, false);
        }
        if (hadBadge) BreadcrumbManager.Instance.Remove(m_BreadcrumbID);
    }

    public void OnItemSeen(BuildersHutBuildingItem item)
    {
        int index = m_ActiveItems.FindIndex(i => i.Item == item);
        if (index >= 0) m_ActiveItems[index] = (item, false);
        if (!HasNewItems && m_BreadcrumbID.Length > 0 && Breadcrumb.Exists(m_BreadcrumbID)) BreadcrumbManager.Instance.Remove(m_BreadcrumbID);
    }

    public void OnCurrencySet()
    {
        foreach (var (item, _) in m_ActiveItems) item.UpdateItemCost();
    }
}
