using Engine;

namespace Core;

/// <summary>
/// A behaviour that reuses the list-item objects made from one template under one parent. An item is
/// "released" by deactivating its object; <see cref="CreateItem"/> hands out released items before making new ones.
/// Items are never destroyed by the pool.
/// </summary>
public abstract class ItemsPool<T> : Behaviour where T : Component
{
    [Serialized] protected T? m_ItemTemplate;
    [Serialized] protected Transform? m_ItemsRoot;

    private readonly List<T> m_SpawnedItems = [];

    /// <summary>Every item this pool ever created, in creation order.</summary>
    public IReadOnlyList<T> SpawnedItems => m_SpawnedItems;

    /// <summary>The parent under which items are created.</summary>
    public Transform? ItemRoot => m_ItemsRoot;

    /// <summary>Sets the template items are made from and the parent they are made under (templates built in code).</summary>
    public void SetTemplate(T? template, Transform? itemsRoot)
    {
        m_ItemTemplate = template;
        m_ItemsRoot = itemsRoot;
    }

    /// <summary>The first released item, reactivated, or else a new active copy of the template; null without a template.</summary>
    protected T? CreateItem()
    {
        foreach (T item in m_SpawnedItems)
        {
            // An item someone else destroyed cannot be handed out again.
            if (!EngineObject.Alive(item) || item.SceneObject.ActiveSelf) continue;
            item.SceneObject.SetActive(true);
            return item;
        }

        if (!EngineObject.Alive(m_ItemTemplate))
        {
            DebugUtil.Error(GetType().Name, ".CreateItem() No item template on ", Name);
            return null;
        }
        T created = SceneObject.Instantiate(m_ItemTemplate!, m_ItemsRoot);
        created.SceneObject.SetActive(true);
        m_SpawnedItems.Add(created);
        return created;
    }

    /// <summary>Activates or deactivates the objects of every created item.</summary>
    protected void SetItemsVisibility(bool areVisible)
    {
        foreach (T item in m_SpawnedItems)
            if (EngineObject.Alive(item)) item.SceneObject.SetActive(areVisible);
    }
}
