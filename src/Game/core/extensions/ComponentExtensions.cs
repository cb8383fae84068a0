/*
 * Wraps the scene object's component queries in Try methods that return whether anything was
 * found. Each checks that the starting component is alive before touching its SceneObject, so null
 * or destroyed input yields a negative answer. Single lookups pass through IsLive, while list and
 * array lookups judge by count alone. List overloads clear the caller's list before filling it,
 * through Fill or directly, and the shorter overloads forward with includeInactive set to false.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Core.Extensions;

/// <summary>
/// Component lookups guarded against a destroyed or missing component: such a component answers false with a
/// missing result, an empty array or an emptied list. A single result counts as found only when it is live.
/// </summary>
public static class ComponentExtensions
{
    public static bool TryGetComponent<T>(Component? component, [NotNullWhen(true)] out T? result) where T : class
    {
        // Alive also rejects null, which is why the null-forgiving access after it holds.
        result = EngineObject.Alive(component) ? component!.SceneObject.GetComponent<T>() : null;
        // On false the result may still be a non-null reference to a destroyed object, so go by
        // the return value.
        return IsLive(result);
    }

    public static bool TryGetComponentInChildren<T>(this Component? component, bool includeInactive, [NotNullWhen(true)] out T? result) where T : class
    {
        result = EngineObject.Alive(component) ? component!.SceneObject.GetComponentInChildren<T>(includeInactive) : null;
        return IsLive(result);
    }

    public static bool TryGetComponentInParent<T>(this Component? component, [NotNullWhen(true)] out T? result) where T : class
    {
        result = EngineObject.Alive(component) ? component!.SceneObject.GetComponentInParent<T>() : null;
        return IsLive(result);
    }

    /// <summary>
    /// Earlier contents of the list are discarded, even when the component is dead.
    /// </summary>
    public static bool TryGetComponents<T>(this Component? component, List<T> results) where T : class =>
        Fill(results, EngineObject.Alive(component) ? component!.SceneObject.GetComponents<T>() : null);

    public static bool TryGetComponents<T>(this Component? component, out T[] results) where T : class
    {
        results = EngineObject.Alive(component) ? component!.SceneObject.GetComponents<T>() : [];
        // Only the length counts here; the entries are not checked for being live.
        return results.Length > 0;
    }

    public static bool TryGetComponentsInChildren<T>(this Component? component, out T[] results) where T : class =>
        component.TryGetComponentsInChildren(false, out results);

    public static bool TryGetComponentsInChildren<T>(this Component? component, bool includeInactive, List<T> results) where T : class =>
        Fill(results, EngineObject.Alive(component) ? component!.SceneObject.GetComponentsInChildren<T>(includeInactive) : null);

    public static bool TryGetComponentsInChildren<T>(this Component? component, bool includeInactive, out T[] results) where T : class
    {
        results = EngineObject.Alive(component) ? component!.SceneObject.GetComponentsInChildren<T>(includeInactive) : [];
        return results.Length > 0;
    }

    public static bool TryGetComponentsInParent<T>(this Component? component, List<T> results) where T : class =>
        component.TryGetComponentsInParent(false, results);

    public static bool TryGetComponentsInParent<T>(this Component? component, out T[] results) where T : class =>
        component.TryGetComponentsInParent(false, out results);

    public static bool TryGetComponentsInParent<T>(this Component? component, bool includeInactive, List<T> results) where T : class
    {
        // Checked before the component, so a null list raises an error even for a dead component.
        ArgumentNullException.ThrowIfNull(results);
        // Without this, leftovers from an earlier call would make the count below report a find.
        results.Clear();
        if (EngineObject.Alive(component)) SceneObjectExtensionMethods.CollectInParent(component!.SceneObject, includeInactive, results);
        return results.Count > 0;
    }

    public static bool TryGetComponentsInParent<T>(this Component? component, bool includeInactive, out T[] results) where T : class
    {
        // Goes through the list overload, so both forms give the same entries in the same order.
        var found = new List<T>();
        component.TryGetComponentsInParent(includeInactive, found);
        results = found.ToArray();
        return results.Length > 0;
    }

    /// <summary>
    /// A null array stands for a dead component and leaves the list empty, giving false.
    /// </summary>
    private static bool Fill<T>(List<T> results, T[]? found)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (found != null) results.AddRange(found);
        return results.Count > 0;
    }

    /// <summary>
    /// T may be an interface, so the engine type is tested at run time; other objects need only be
    /// non-null, and null fails the pattern and gives false.
    /// </summary>
    private static bool IsLive(object? result) => result is EngineObject engineObject ? EngineObject.Alive(engineObject) : result != null;
}
