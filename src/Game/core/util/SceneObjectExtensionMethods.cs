using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Core;

/// <summary>Component lookups on a scene object that answer with a found flag; the object itself is not guarded.</summary>
public static class SceneObjectExtensionMethods
{
    public static bool TryGetComponentInChildren<T>(this SceneObject self, [NotNullWhen(true)] out T? component) where T : class =>
        self.TryGetComponentInChildren(false, out component);

    /// <summary>The first T in the object or its descendants, depth first.</summary>
    public static bool TryGetComponentInChildren<T>(this SceneObject self, bool includeInactive, [NotNullWhen(true)] out T? component) where T : class
    {
        component = self.GetComponentInChildren<T>(includeInactive);
        return component != null;
    }

    /// <summary>The first T in the object or its ancestors.</summary>
    public static bool TryGetComponentInParent<T>(this SceneObject self, [NotNullWhen(true)] out T? component) where T : class
    {
        component = self.GetComponentInParent<T>();
        return component != null;
    }

    /// <summary>Empties the list and fills it with every T on the object itself.</summary>
    public static bool TryGetComponents<T>(this SceneObject self, List<T> components) where T : class
    {
        ArgumentNullException.ThrowIfNull(components);
        components.Clear();
        components.AddRange(self.GetComponents<T>());
        return components.Count > 0;
    }

    public static bool TryGetComponents<T>(this SceneObject self, out T[] components) where T : class
    {
        components = self.GetComponents<T>();
        return components.Length > 0;
    }

    public static bool TryGetComponentsInChildren<T>(this SceneObject self, List<T> components) where T : class =>
        self.TryGetComponentsInChildren(false, components);

    public static bool TryGetComponentsInChildren<T>(this SceneObject self, out T[] components) where T : class =>
        self.TryGetComponentsInChildren(false, out components);

    /// <summary>Empties the list and fills it with every T in the object and its descendants.</summary>
    public static bool TryGetComponentsInChildren<T>(this SceneObject self, bool includeInactive, List<T> components) where T : class
    {
        ArgumentNullException.ThrowIfNull(components);
        components.Clear();
        components.AddRange(self.GetComponentsInChildren<T>(includeInactive));
        return components.Count > 0;
    }

    public static bool TryGetComponentsInChildren<T>(this SceneObject self, bool includeInactive, out T[] components) where T : class
    {
        components = self.GetComponentsInChildren<T>(includeInactive);
        return components.Length > 0;
    }

    /// <summary>Every T in the object and its active ancestors.</summary>
    public static bool TryGetComponentsInParent<T>(this SceneObject self, out T[] components) where T : class
    {
        var found = new List<T>();
        CollectInParent(self, false, found);
        components = found.ToArray();
        return components.Length > 0;
    }

    public static bool TryGetComponentInChildren(this SceneObject self, Type type, [NotNullWhen(true)] out Component? component) =>
        self.TryGetComponentInChildren(type, false, out component);

    /// <summary>The first component of the type in the object or its descendants; true when it is live.</summary>
    public static bool TryGetComponentInChildren(this SceneObject self, Type type, bool includeInactive, [NotNullWhen(true)] out Component? component)
    {
        component = FindInChildren(self, type, includeInactive, true);
        return EngineObject.Alive(component);
    }

    /// <summary>Adds the T of the object and of its ancestors, nearest first; inactive objects only when asked.</summary>
    internal static void CollectInParent<T>(SceneObject self, bool includeInactive, List<T> found) where T : class
    {
        for (var t = self.Transform; t != null; t = t.Parent)
            if (includeInactive || t.SceneObject.ActiveInHierarchy) found.AddRange(t.SceneObject.GetComponents<T>());
    }

    private static Component? FindInChildren(SceneObject obj, Type type, bool includeInactive, bool root)
    {
        if (!includeInactive && (root ? !obj.ActiveInHierarchy : !obj.ActiveSelf)) return null;
        var own = obj.GetComponent(type);
        if (own != null) return own;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindInChildren(obj.Transform.GetChild(i).SceneObject, type, includeInactive, false);
            if (found != null) return found;
        }
        return null;
    }
}
