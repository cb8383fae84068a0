using Engine;

namespace UI;

/// <summary>Holds the world UI elements as its children, places them every late update and keeps them depth-sorted.</summary>
public sealed class WorldUIManager : Behaviour
{
    private static WorldUIManager? sSingleton;

    private readonly Dictionary<int, WorldUIBehaviour> mWorldUIElements = new(100);

    internal static void ResetStatics() => sSingleton = null;

    public static WorldUIManager? Get() => sSingleton != null && sSingleton.IsAlive ? sSingleton : null;

    /// <summary>How many elements are registered.</summary>
    public int Count => mWorldUIElements.Count;

    public static void CheckIn(WorldUIBehaviour element)
    {
        var manager = Get();
        var rect = element.GetRect();
        if (manager == null || rect == null) return;
        if (!manager.mWorldUIElements.TryAdd(rect.InstanceId, element))
        {
            Log.Error($"WorldUIManager.CheckIn() '{element.Name}' is already checked in");
            return;
        }
        rect.SetParent(manager.Transform, true);
    }

    public static void CheckOut(WorldUIBehaviour element)
    {
        var manager = Get();
        var rect = element.GetRect();
        if (manager == null || rect == null) return;
        manager.mWorldUIElements.Remove(rect.InstanceId);
    }

    /// <summary>One move of an insertion sort by sort key (larger keys first); false when the order is already right.</summary>
    public bool Sort() => SortStep(Transform, t => mWorldUIElements.TryGetValue(t.InstanceId, out var e) ? e.GetSortPriority() : float.NegativeInfinity);

    /// <summary>
    /// Moves the first child whose key is larger than an earlier sibling's in front of the earliest such sibling of an
    /// unbroken run; children end in non-increasing key order, so later siblings (drawn on top) have smaller keys.
    /// </summary>
    internal static bool SortStep(Transform parent, Func<Transform, float> key)
    {
        for (int i = 1; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            float k = key(child);
            int target = -1;
            for (int j = i - 1; j >= 0 && k > key(parent.GetChild(j)); j--) target = j;
            if (target < 0) continue;
            child.SetSiblingIndex(target);
            return true;
        }
        return false;
    }

    protected override void Awake() => sSingleton = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sSingleton, this)) sSingleton = null;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main == null) return;
        foreach (var element in mWorldUIElements.Values) element.ScaleToCamera();
        while (Sort()) { }
    }
}
