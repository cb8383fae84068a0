using Engine;

namespace Core;

/// <summary>The registry of enabled components by their exact type, filled by <see cref="MonoDirectorBehaviour"/>.</summary>
/// <remarks>Main thread only. Which of several live objects a lookup answers is not defined. A runtime reset empties it.</remarks>
public static class MonoDirector
{
    private static readonly Dictionary<Type, HashSet<EngineObject>> s_Directors = new();

    internal static void ResetStatics() => s_Directors.Clear();

    /// <summary>Adds the object to the set of its exact type; an object already there stays once.</summary>
    public static void Register(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var type = obj.GetType();
        if (!s_Directors.TryGetValue(type, out var set))
        {
            set = new HashSet<EngineObject>(ReferenceEqualityComparer.Instance);
            s_Directors.Add(type, set);
        }
        set.Add(obj);
    }

    public static void Deregister(EngineObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (s_Directors.TryGetValue(obj.GetType(), out var set)) set.Remove(obj);
    }

    /// <summary>A live object of exactly type T.</summary>
    public static bool TryGet<T>(out T? obj) where T : class
    {
        obj = s_Directors.TryGetValue(typeof(T), out var set) ? FirstLive<T>(set) : null;
        return obj != null;
    }

    /// <summary>A live object of exactly type T; an argument-null error when there is none.</summary>
    public static T Get<T>() where T : class =>
        TryGet<T>(out var obj) ? obj! : throw new ArgumentNullException(null, "Core.MonoDirector.Get() No director of type " + typeof(T).Name + " exists");

    /// <summary>Appends every live object of exactly type T; the list is not cleared first.</summary>
    public static void Get<T>(List<T> list) where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        if (s_Directors.TryGetValue(typeof(T), out var set)) AppendLive(set, list);
    }

    /// <summary>A live object of a registered type that is T or derives from it.</summary>
    public static bool TryGetRecursive<T>(out T? obj) where T : class
    {
        foreach (var (type, set) in s_Directors)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            obj = FirstLive<T>(set);
            if (obj != null) return true;
        }
        obj = null;
        return false;
    }

    /// <summary>A live object of a registered type that is T or derives from it; an argument-null error when there is none.</summary>
    public static T GetRecursive<T>() where T : class =>
        TryGetRecursive<T>(out var obj) ? obj! : throw new ArgumentNullException(null, "Core.GetRecursive.Get() No director assignable from type " + typeof(T).Name + " exists");

    /// <summary>Appends every live object of every registered type that is T or derives from it.</summary>
    public static void GetRecursive<T>(List<T> list) where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var (type, set) in s_Directors)
            if (typeof(T).IsAssignableFrom(type)) AppendLive(set, list);
    }

    private static T? FirstLive<T>(HashSet<EngineObject> set) where T : class
    {
        foreach (var obj in set)
            if (obj.IsAlive && obj is T match) return match;
        return null;
    }

    private static void AppendLive<T>(HashSet<EngineObject> set, List<T> list) where T : class
    {
        foreach (var obj in set)
            if (obj.IsAlive && obj is T match) list.Add(match);
    }
}
