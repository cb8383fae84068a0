using Engine;

namespace UI;

/// <summary>
/// A pool of child items under one parent rectangle, kept per item component type: a new collection of elements reuses
/// the items made before in order, makes the missing ones from the registered template and destroys the surplus.
/// Every item exists (nothing is virtualised).
/// </summary>
/// <remarks>Items are destroyed at once, not at the end of the frame. Main thread only.</remarks>
public class ScrollItemCache : Behaviour
{
    /// <summary>A registered template: an asset, or a child of the target that serves as one.</summary>
    public readonly record struct PrefabItem(SceneObject Prefab, bool IsPrefab);

    /// <summary>One item in use: its object, its transform and its component of the item type.</summary>
    public readonly record struct Item(SceneObject GameObject, Transform Transform, Component? Component);

    [Serialized] public RectTransform? target;
    [Serialized] public List<SceneObject> Prefabs = [];

    private readonly Dictionary<Type, PrefabItem> registeredPrefabs = [];
    private readonly Dictionary<Type, List<Item>> m_Items = [];
    private int itemsUpdateCounter;
    private readonly Dictionary<Type, List<Item>> itemsUpdateDic = [];

    /// <summary>The items in use, by item component type.</summary>
    public Dictionary<Type, List<Item>> items => m_Items;

    protected override void Awake()
    {
        if (target != null)
        {
            var children = new List<SceneObject>();
            for (int i = 0; i < target.ChildCount; i++) children.Add(target.GetChild(i).SceneObject);
            foreach (var child in children) InitializeWithPrefab(child, false);
        }
        foreach (var prefab in Prefabs) InitializeWithPrefab(prefab, true);
        foreach (var type in registeredPrefabs.Keys) m_Items[type] = [];
    }

    /// <summary>Registers a template under every component type it carries; a child template is hidden.</summary>
    public void InitializeWithPrefab(SceneObject? prefab, bool isPrefab)
    {
        if (prefab == null)
        {
            Log.Error("[ScrollItemCache] InitializeWithPrefab : prefab is null");
            return;
        }
        foreach (var component in prefab.Components)
            if (component.IsAlive) registeredPrefabs[component.GetType()] = new PrefabItem(prefab, isPrefab);
        if (!isPrefab) prefab.SetActive(false);
    }

    /// <summary>Starts an update: every item in use becomes a left-over that the next additions reuse first.</summary>
    public void BeginItemsUpdate()
    {
        itemsUpdateCounter = 0;
        itemsUpdateDic.Clear();
        foreach (var (type, list) in m_Items) itemsUpdateDic[type] = [.. list];
    }

    /// <summary>Within an update, shows one item per element in order, reusing left-over items first.</summary>
    public void AddItems<T, MB>(IEnumerable<T> elements, Action<MB, T, int> action) where MB : Component
    {
        ArgumentNullException.ThrowIfNull(elements);
        ArgumentNullException.ThrowIfNull(action);
        if (!itemsUpdateDic.TryGetValue(typeof(MB), out var leftOver))
        {
            NotRegistered(typeof(MB));
            return;
        }
        bool hasTemplate = registeredPrefabs.TryGetValue(typeof(MB), out var template);
        int index = 0;
        foreach (var element in elements)
        {
            Item item;
            if (leftOver.Count == 0)
            {
                if (!hasTemplate || target == null)
                {
                    NotRegistered(typeof(MB));
                    return;
                }
                item = Make(template, typeof(MB));
                m_Items[typeof(MB)].Add(item);
            }
            else
            {
                item = leftOver[0];
                leftOver.RemoveAt(0);
            }
            item.Transform.SetSiblingIndex(itemsUpdateCounter);
            action((MB)item.Component!, element, index);
            itemsUpdateCounter++;
            index++;
        }
    }

    public void AddItem<MB>(Action<MB> action) where MB : Component
    {
        ArgumentNullException.ThrowIfNull(action);
        AddItems<int, MB>([0], (mb, _, _) => action(mb));
    }

    /// <summary>Ends an update: every item not reused is destroyed at once.</summary>
    public void EndItemsUpdate()
    {
        foreach (var (type, leftOver) in itemsUpdateDic)
        {
            if (!m_Items.TryGetValue(type, out var inUse)) continue;
            foreach (var item in leftOver)
            {
                inUse.Remove(item);
                EngineObject.DestroyImmediate(item.GameObject);
            }
        }
        itemsUpdateDic.Clear();
    }

    /// <summary>Makes the items of type MB match the elements one to one, in order.</summary>
    public void SetItems<T, MB>(IEnumerable<T> elements, Action<MB, T, int> action) where MB : Component
    {
        ArgumentNullException.ThrowIfNull(elements);
        ArgumentNullException.ThrowIfNull(action);
        if (!m_Items.TryGetValue(typeof(MB), out var list))
        {
            NotRegistered(typeof(MB));
            return;
        }
        var all = elements as IList<T> ?? elements.ToList();
        while (list.Count > all.Count)
        {
            var last = list[^1];
            list.RemoveAt(list.Count - 1);
            EngineObject.DestroyImmediate(last.GameObject);
        }
        if (list.Count < all.Count && (target == null || !registeredPrefabs.ContainsKey(typeof(MB))))
        {
            NotRegistered(typeof(MB));
            return;
        }
        while (list.Count < all.Count) list.Add(Make(registeredPrefabs[typeof(MB)], typeof(MB)));
        for (int k = 0; k < all.Count; k++)
        {
            list[k].Transform.SetSiblingIndex(k);
            action((MB)list[k].Component!, all[k], k);
        }
    }

    public void SetItems<T, MB>(IEnumerable<T> elements, Action<MB, T> action) where MB : Component
    {
        ArgumentNullException.ThrowIfNull(action);
        SetItems<T, MB>(elements, (mb, element, _) => action(mb, element));
    }

    /// <summary>The components of the items of type T in use, in order.</summary>
    public IEnumerable<T?> GetList<T>() where T : class =>
        m_Items.TryGetValue(typeof(T), out var list) ? list.Select(i => i.Component as T).ToList() : [];

    /// <summary>Destroys every item.</summary>
    public void Clear()
    {
        BeginItemsUpdate();
        EndItemsUpdate();
    }

    private Item Make(PrefabItem template, Type type)
    {
        var obj = SceneObject.Instantiate(template.Prefab, target, false);
        if (!template.IsPrefab) obj.SetActive(true);
        return new Item(obj, obj.Transform, obj.GetComponent(type));
    }

    private void NotRegistered(Type type) =>
        Log.Error("Scroll " + SceneObject.Name + ": ScrollTarget of type " + type.Name + " is not registered");
}
