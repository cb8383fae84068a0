using Economy;
using Engine;

namespace Base.UI;

/// <summary>A list of currency rows made from one row template, in the order of the map it is given.</summary>
public class ResourcePanel : Behaviour
{
    [Serialized] public ResourceListItem? m_ItemTemplate;
    [Serialized] public Transform? m_ItemParent;

    [NotSerialized] public readonly List<ResourceListItem> m_Items = [];

    public void Initialize(IReadOnlyDictionary<CurrencyType, int> resources, bool isAlreadyRewarded)
    {
        foreach (var item in m_Items) SceneObject.Destroy(item.SceneObject);
        m_Items.Clear();
        if (m_ItemTemplate == null) return;
        m_ItemTemplate.SceneObject.SetActive(false);
        var parent = m_ItemParent ?? SceneObject.Transform;
        foreach (var (type, amount) in resources)
        {
            var row = SceneObject.Instantiate(m_ItemTemplate.SceneObject, parent).GetComponent<ResourceListItem>()!;
            row.SceneObject.SetActive(true);
            row.SetupItem(type, amount, new ResourceListItem.ResourceListItemOptions { isRewardedAlready = isAlreadyRewarded });
            m_Items.Add(row);
        }
    }
}
