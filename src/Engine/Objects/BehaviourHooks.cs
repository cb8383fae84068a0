/*
 * Records by reflection which frame callbacks a behaviour type overrides, whether it is screen
 * drawable and which kind it is. For is the way in: the first request for a type runs the private
 * constructor, which asks Overrides about each callback, and later requests reuse the cached,
 * read-only result.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which frame callbacks a behaviour type overrides, so the frame loop only calls those.</summary>
internal sealed class BehaviourHooks
{
    [ProcessWide] private static readonly ConcurrentDictionary<Type, BehaviourHooks> s_cache = new();

    private BehaviourHooks(Type type)
    {
        FixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        Update = Overrides(type, nameof(Behaviour.Update));
        LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        OnGUI = Overrides(type, nameof(Behaviour.OnGUI));
        Drawable = typeof(IScreenDrawable).IsAssignableFrom(type);
        // The first match wins, so a type has a single kind; subclasses match too.
        Kind = typeof(Camera).IsAssignableFrom(type) ? BehaviourKind.Camera
            : typeof(MeshRenderer).IsAssignableFrom(type) ? BehaviourKind.MeshRenderer
            : typeof(Collider).IsAssignableFrom(type) ? BehaviourKind.Collider
            : typeof(ParticleSystem).IsAssignableFrom(type) ? BehaviourKind.ParticleSystem
            : typeof(LineRenderer).IsAssignableFrom(type) || typeof(TrailRenderer).IsAssignableFrom(type) ? BehaviourKind.Line
            : typeof(Light).IsAssignableFrom(type) ? BehaviourKind.Light
            : typeof(Volume).IsAssignableFrom(type) ? BehaviourKind.Volume
            : BehaviourKind.None;
    }

    public bool FixedUpdate { get; }
    public bool Update { get; }
    public bool LateUpdate { get; }
    public bool Drawable { get; }
    public bool OnGUI { get; }

    /// <summary>The kind the frame loop keeps a list of, if any.</summary>
    public BehaviourKind Kind { get; }

    /// <summary>
    /// Threads racing on a new type may each build an instance, but one is stored and returned to
    /// all.
    /// </summary>
    public static BehaviourHooks For(Type type) => s_cache.GetOrAdd(type, static t => new BehaviourHooks(t));

    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list keeps an overload such as Update(int) from matching or making
        // the lookup ambiguous.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override's base definition stays on Behaviour while its declaring type is a subclass.
        // An untouched callback fails the last test; one hidden with new is its own base
        // definition and fails the middle one.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour);
    }
}
