using Engine;

namespace Core;

/// <summary>
/// The registry of plain-object managers: one <see cref="IDirector"/> per concrete type, made on demand with its
/// parameterless constructor and told when it is made and destroyed.
/// </summary>
/// <remarks>Main thread only. Directors do not depend on scenes; a runtime reset forgets them without telling them.</remarks>
public static class Director
{
    private static readonly Dictionary<Type, IDirector> s_Directors = new();

    internal static void ResetStatics() => s_Directors.Clear();

    /// <summary>Makes and registers the director of type T unless one is registered.</summary>
    public static void Create<T>() where T : class, IDirector, new() => Create(typeof(T));

    /// <summary>Makes and registers the director of the type unless one is registered; a type that is no director makes nothing.</summary>
    public static void Create(Type directorType)
    {
        ArgumentNullException.ThrowIfNull(directorType);
        if (!s_Directors.ContainsKey(directorType)) CreateDirector(directorType);
    }

    /// <summary>The registered director of type T, else a newly made one.</summary>
    public static T GetOrCreate<T>() where T : class, IDirector, new() => (T)GetOrCreate(typeof(T))!;

    /// <summary>The registered director of the type, else a newly made one; none for a type that is no director.</summary>
    public static IDirector? GetOrCreate(Type directorType)
    {
        ArgumentNullException.ThrowIfNull(directorType);
        return s_Directors.TryGetValue(directorType, out var director) ? director : CreateDirector(directorType);
    }

    /// <summary>The director registered under type T, or none.</summary>
    public static T? Get<T>() where T : class, IDirector => TryGet<T>(out var director) ? director : null;

    public static bool TryGet<T>(out T? director) where T : class, IDirector
    {
        director = s_Directors.TryGetValue(typeof(T), out var found) ? found as T : null;
        return director != null;
    }

    /// <summary>The first registered director, in the registry's order, that is a T (subclasses and implementers included).</summary>
    public static bool TryGetOfType<T>(out T? director) where T : class
    {
        foreach (var candidate in s_Directors.Values)
        {
            if (candidate is T match)
            {
                director = match;
                return true;
            }
        }
        director = null;
        return false;
    }

    /// <summary>Appends every registered director that is a T; the list is not cleared first.</summary>
    public static void GetAll<T>(List<T> directors) where T : class
    {
        ArgumentNullException.ThrowIfNull(directors);
        foreach (var candidate in s_Directors.Values)
            if (candidate is T match) directors.Add(match);
    }

    public static bool Exists<T>() where T : class, IDirector => s_Directors.ContainsKey(typeof(T));

    /// <summary>Tells the director of type T it is destroyed and unregisters it; false when none is registered.</summary>
    public static bool Destroy<T>() where T : class, IDirector
    {
        if (!s_Directors.TryGetValue(typeof(T), out var director)) return false;
        director.OnDestroy();
        s_Directors.Remove(typeof(T));
        return true;
    }

    /// <summary>Tells every director it is destroyed, then empties the registry.</summary>
    public static void DestroyAll()
    {
        foreach (var director in s_Directors.Values.ToArray()) director.OnDestroy();
        s_Directors.Clear();
    }

    /// <summary>Destroys and unregisters every director the predicate accepts; a null predicate does nothing.</summary>
    public static void DestroyMatching(Predicate<IDirector>? predicate)
    {
        if (predicate == null) return;
        // A snapshot, since destroying one director may make or destroy others.
        foreach (var (type, director) in s_Directors.Where(e => predicate(e.Value)).ToArray())
        {
            director.OnDestroy();
            if (s_Directors.TryGetValue(type, out var current) && ReferenceEquals(current, director)) s_Directors.Remove(type);
        }
    }

    public static void DestroyPersistent() => DestroyMatching(IsPersistent);

    public static void DestroyTransient() => DestroyMatching(IsTransient);

    /// <summary>Whether the director's class, or a base class, is marked <see cref="PersistentDirectorAttribute"/>.</summary>
    public static bool IsPersistent(IDirector director)
    {
        ArgumentNullException.ThrowIfNull(director);
        return director.GetType().IsDefined(typeof(PersistentDirectorAttribute), inherit: true);
    }

    public static bool IsTransient(IDirector director) => !IsPersistent(director);

    /// <summary>Clears the list, then adds every registered director the predicate accepts (none for a null predicate).</summary>
    public static void GetMatching(List<IDirector> directors, Predicate<IDirector>? predicate)
    {
        ArgumentNullException.ThrowIfNull(directors);
        directors.Clear();
        if (predicate == null) return;
        foreach (var director in s_Directors.Values)
            if (predicate(director)) directors.Add(director);
    }

    /// <summary>Fills the list with the director of every concrete type that is a T, made where missing.</summary>
    public static void GetOrCreateOfType<T>(List<T> directors) where T : class =>
        GetOrCreateOfTypeWithPredicate(directors, static _ => true);

    /// <summary>
    /// Clears the list and fills it with the director of every concrete, non-generic type that is a T and that the
    /// predicate (when given) accepts, made where missing.
    /// </summary>
    public static void GetOrCreateOfTypeWithPredicate<T>(List<T> directors, Predicate<Type>? predicate) where T : class
    {
        if (directors == null) throw new ArgumentException("directors must not be null", nameof(directors));
        directors.Clear();
        foreach (var type in TypeUtility.GetTypesImplementingInterfaceOrDerivedFrom(typeof(T)).ToArray())
        {
            if (type.IsAbstract || type.IsGenericType || type.ContainsGenericParameters) continue;
            if (predicate != null && !predicate(type)) continue;
            if (GetOrCreate(type) is T director) directors.Add(director);
        }
    }

    /// <summary>Makes every concrete, non-generic director type marked <see cref="AutoDirectorAttribute"/> that is not registered; boot calls this after the first scene has loaded.</summary>
    public static void CreateAutoDirectors()
    {
        foreach (var type in TypeUtility.GetTypesImplementingInterface(typeof(IDirector)).ToArray())
        {
            if (type.IsAbstract || type.IsGenericType || type.ContainsGenericParameters) continue;
            if (!type.IsDefined(typeof(AutoDirectorAttribute), inherit: true)) continue;
            if (!s_Directors.ContainsKey(type)) CreateDirector(type);
        }
    }

    private static IDirector? CreateDirector(Type type)
    {
        if (!typeof(IDirector).IsAssignableFrom(type)) return null;
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || type.GetConstructor(Type.EmptyTypes) == null)
        {
            Log.Error("Director.Create() " + type.Name + " cannot be made: it needs a public parameterless constructor");
            return null;
        }
        var director = (IDirector)Activator.CreateInstance(type)!;
        s_Directors[type] = director;
        director.OnCreate();
        return director;
    }
}
