using Base;
using Engine;

namespace Economy.UI;

/// <summary>The unlockable loot of a node: one icon and quantity per unlockable row, marked when already received.</summary>
public class UnlockableRewardsPanel : Behaviour
{
    [Serialized] public UnlockableRewardItem? m_ItemTemplate;
    [Serialized] public Transform? m_ItemParent;

    [NotSerialized] public readonly List<UnlockableRewardItem> m_Items = [];

    public void Initialize(IReadOnlyDictionary<UnlockablesData, int> rewards, bool isAlreadyRewarded)
    {
        foreach (var item in m_Items) SceneObject.Destroy(item.SceneObject);
        m_Items.Clear();
        if (m_ItemTemplate == null) return;
        m_ItemTemplate.SceneObject.SetActive(false);
        var parent = m_ItemParent ?? SceneObject.Transform;
        foreach (var (row, quantity) in rewards)
        {
            var item = SceneObject.Instantiate(m_ItemTemplate.SceneObject, parent).GetComponent<UnlockableRewardItem>()!;
            item.SceneObject.SetActive(true);
            item.Setup(row, quantity, isAlreadyRewarded);
            m_Items.Add(item);
        }
    }
}
