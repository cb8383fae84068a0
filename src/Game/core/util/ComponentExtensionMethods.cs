/*
 * Forwards component lookups to the same-named methods on the component's scene object, which do
 * the searching and decide the found flag. The search takes in that object itself, so asking for
 * the component's own type can return the component.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Core;

/// <summary>The lookups of <see cref="SceneObjectExtensionMethods"/> from a component's scene object; the component is not guarded.</summary>
public static class ComponentExtensionMethods
{
    public static bool TryGetComponentInChildren<T>(this Component self, [NotNullWhen(true)] out T? component) where T : class =>
        self.SceneObject.TryGetComponentInChildren(false, out component);

    public static bool TryGetComponentInChildren<T>(this Component self, bool includeInactive, [NotNullWhen(true)] out T? component) where T : class =>
        self.SceneObject.TryGetComponentInChildren(includeInactive, out component);

    public static bool TryGetComponentInParent<T>(this Component self, [NotNullWhen(true)] out T? component) where T : class =>
        self.SceneObject.TryGetComponentInParent(out component);

    /// <summary>
    /// The list is emptied before it is filled, so its earlier contents are lost even when the
    /// result is false; a null list throws.
    /// </summary>
    public static bool TryGetComponents<T>(this Component self, List<T> components) where T : class =>
        self.SceneObject.TryGetComponents(components);

    public static bool TryGetComponents<T>(this Component self, out T[] components) where T : class =>
        self.SceneObject.TryGetComponents(out components);

    public static bool TryGetComponentsInChildren<T>(this Component self, List<T> components) where T : class =>
        self.SceneObject.TryGetComponentsInChildren(false, components);

    /// <summary>
    /// Passes false for includeInactive; when nothing is found the array is empty, not null.
    /// </summary>
    public static bool TryGetComponentsInChildren<T>(this Component self, out T[] components) where T : class =>
        self.SceneObject.TryGetComponentsInChildren(false, out components);

    public static bool TryGetComponentsInChildren<T>(this Component self, bool includeInactive, List<T> components) where T : class =>
        self.SceneObject.TryGetComponentsInChildren(includeInactive, components);

    public static bool TryGetComponentsInChildren<T>(this Component self, bool includeInactive, out T[] components) where T : class =>
        self.SceneObject.TryGetComponentsInChildren(includeInactive, out components);

    /// <summary>
    /// The walk climbs from the component's own object to the root, nearest first, and passes over
    /// inactive objects without stopping: from an inactive object under two active ancestors, only
    /// the ancestors' components are returned.
    /// </summary>
    public static bool TryGetComponentsInParent<T>(this Component self, out T[] components) where T : class =>
        self.SceneObject.TryGetComponentsInParent(out components);
}
