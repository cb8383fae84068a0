using Economy;
using Engine;

namespace Base.UI;

/// <summary>A list of currency rows made from one row template, in the order of the currencies it is given.</summary>
public class ResourcePanel : Behaviour
{
    [Serialized] public ResourceListItem? m_ItemTemplate;
    [Serialized] public Transform? m_ItemParent;

    [NotSerialized] public List<KeyValuePair<CurrencyType, int>> m_Shown = [];
    [NotSerialized] public bool m_IsAlreadyRewarded;
    [NotSerialized] public readonly List<ResourceListItem> m_Items = [];

    /// <summary>One row per currency of the map, in the map's order, marked as already received when asked.</summary>
    public void Initialize(IEnumerable<KeyValuePair<CurrencyType, int>>? resources, bool isAlreadyRewarded)
    {
        m_Shown = resources?.ToList() ?? [];
        m_IsAlreadyRewarded = isAlreadyRewarded;
        foreach (var item in m_Items)
        {
            item.SceneObject.SetActive(false);
            SceneObject.Destroy(item.SceneObject);
        }
        m_Items.Clear();
        if (m_ItemTemplate == null) return;
        m_ItemTemplate.SceneObject.SetActive(false);
        var parent = m_ItemParent ?? SceneObject.Transform;
        foreach (var (type, amount) in m_Shown)
        {
            var row = SceneObject.Instantiate(m_ItemTemplate.SceneObject, parent).GetComponent<ResourceListItem>()!;
            row.SceneObject.SetActive(true);
            row.SetupItem(type, amount, new ResourceListItem.ResourceListItemOptions { isRewardedAlready = isAlreadyRewarded });
            m_Items.Add(row);
        }
    }
}
