using System.Numerics;
using Core;
using Economy;
using Engine;

namespace Base.UI;

/// <summary>
/// A list of currency rows made from one row template, in the order of the currencies it is given. Rows are pooled: a
/// new filling hides them all and shows as many as it needs, making new ones only beyond those it has.
/// </summary>
public class ResourcePanel : Behaviour
{
    [Serialized] public ResourceListItem? m_ItemTemplate;
    [Serialized] public Transform? m_ItemParent;
    [Serialized] public bool m_DisplayCapacity;
    [Serialized] public bool m_UseResourceTooltip;

    [NotSerialized] public List<KeyValuePair<CurrencyType, int>> m_Shown = [];
    [NotSerialized] public bool m_IsAlreadyRewarded;
    [NotSerialized] public readonly List<ResourceListItem> m_Items = [];

    /// <summary>One row per currency of the map, in the map's order, marked as already received when asked.</summary>
    public void Initialize(IEnumerable<KeyValuePair<CurrencyType, int>>? resources, bool isAlreadyRewarded)
    {
        m_Shown = resources?.ToList() ?? [];
        m_IsAlreadyRewarded = isAlreadyRewarded;
        foreach (var item in m_Items) item.SceneObject.SetActive(false);
        if (m_ItemTemplate == null) return;
        m_ItemTemplate.SceneObject.SetActive(false);
        var parent = m_ItemParent ?? SceneObject.Transform;
        int index = 0;
        foreach (var (type, amount) in m_Shown)
        {
            ResourceListItem row;
            if (index < m_Items.Count) row = m_Items[index];
            else
            {
                row = SceneObject.Instantiate(m_ItemTemplate.SceneObject, parent).GetComponent<ResourceListItem>()!;
                m_Items.Add(row);
            }
            // Rows keep their place in the list, so a refill shows the map's order.
            row.Transform.SetSiblingIndex(index);
            index++;
            row.SceneObject.SetActive(true);
            row.SetupItem(type, amount, new ResourceListItem.ResourceListItemOptions
            {
                displayCapacity = m_DisplayCapacity,
                useResourceTooltip = m_UseResourceTooltip,
                isRewardedAlready = isAlreadyRewarded,
            });
        }
    }

    /// <summary>The resource tooltip, or the currency tooltip, of a row's currency at a screen point.</summary>
    public void OpenResourceTooltip(CurrencyData? data, Vector3 position)
    {
        if (data == null) return;
        if (m_UseResourceTooltip) BrinUtil.OpenResourceTooltip(data.CurrencyID, position);
        else BrinUtil.OpenCurrencyTooltip(data.CurrencyID, position);
    }
}
