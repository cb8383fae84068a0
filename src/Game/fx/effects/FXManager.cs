using System.Numerics;
using Engine;

namespace Core;

/// <summary>
/// Spawns effects from per-template pools: a spawn takes a copy whose last use has ended before it makes a new one.
/// The manager belongs to the current scene: it is made on first use, carries out timed stops each frame, ticks the
/// per-frame effect parts after the frame's updates, and is emptied when a game-mode change begins.
/// </summary>
/// <remarks>Main thread only. Pools never shrink: free copies stay in the scene so that a spawn never copies a template twice.</remarks>
public sealed class FXManager : Behaviour
{
    /// <summary>The initial capacity of each template's pool; a pool grows past it.</summary>
    public static readonly int MAX_INSTANCES = 30;

    private static FXManager? s_Singleton;

    /// <summary>The pools by the template's object id.</summary>
    [NotSerialized] public readonly Dictionary<int, RefList<FXInstance>> m_Instances = [];
    /// <summary>Template names by the same key; only filled inside the engine's editor, which this program never is.</summary>
    [NotSerialized] public readonly Dictionary<int, string> m_DebugPrefabNames = [];
    /// <summary>Every instance that had per-frame parts when it was made; entries stay.</summary>
    [NotSerialized] public readonly RefList<FXInstance> m_UpdateInstances = new(100);
    [NotSerialized] public readonly RefList<FXLifetime> m_Lifetimes = new(30);
    [NotSerialized] public bool m_GameStateChanging;

    internal static void ResetStatics() => s_Singleton = null;

    /// <summary>The registered manager, made on a new scene object "FXManager" when there is none.</summary>
    public static FXManager Get()
    {
        if (s_Singleton != null && s_Singleton.IsAlive) return s_Singleton;
        var manager = new SceneObject("FXManager").AddComponent<FXManager>();
        s_Singleton = manager;
        return manager;
    }

    public static bool Exists() => s_Singleton != null && s_Singleton.IsAlive;

    /// <summary>An instance of the template at a world pose, under the parent (else under the manager); none without a template.</summary>
    public static FXInstance? Spawn(SceneObject? template, Vector3 position, Quaternion rotation, Transform? parent, bool autoLifetime, EngineObject? owner)
    {
        if (template == null) return null;
        var manager = Get();
        int key = template.InstanceId;
        if (!manager.m_Instances.TryGetValue(key, out var pool))
        {
            pool = new RefList<FXInstance>(MAX_INSTANCES);
            manager.m_Instances.Add(key, pool);
        }

        FXInstance? taken = null;
        for (int i = 0; i < pool.Count; i++)
        {
            var instance = pool[i]!;
            if (instance.IsValid())
            {
                if (instance.IsActive()) continue;
                var root = instance.m_Transform!;
                root.Position = position;
                root.Rotation = rotation;
                instance.Start(autoLifetime, owner);
            }
            else
            {
                DebugUtil.Warning("FXManager.Instantiate() Re-initializing ", template.Name, " instance, ideally instances should never be invalidated");
                instance.Initialize(template, position, rotation, autoLifetime, owner);
            }
            taken = instance;
            break;
        }
        if (taken == null)
        {
            taken = new FXInstance();
            taken.Initialize(template, position, rotation, autoLifetime, owner);
            pool.Add(taken);
            if (taken.RequiresUpdate()) manager.m_UpdateInstances.Add(taken);
        }

        // A parent destroyed meanwhile counts as none, so the copy is not lost with it.
        if (parent != null && EngineObject.Alive(parent)) taken.AssignParent(parent);
        else taken.m_Transform!.SetParent(manager.Transform, worldPositionStays: true);
        return taken;
    }

    /// <summary>An instance at the locator's world pose, parented to it when <paramref name="child"/>.</summary>
    public static FXInstance? Spawn(SceneObject? template, Transform locator, bool child, bool autoLifetime, EngineObject? owner)
    {
        ArgumentNullException.ThrowIfNull(locator);
        return Spawn(template, locator.Position, locator.Rotation, child ? locator : null, autoLifetime, owner);
    }

    /// <summary>An instance placed by offsets from the parent and parented to it; without a parent the offsets are the world pose.</summary>
    public static FXInstance? Spawn(SceneObject? template, Transform? parent, Vector3 offsetPosition, Quaternion offsetOrientation, bool autoLifetime, EngineObject? owner)
    {
        if (parent == null) return Spawn(template, offsetPosition, offsetOrientation, null, autoLifetime, owner);
        var rotation = parent.Rotation;
        return Spawn(template, parent.Position + Vector3.Transform(offsetPosition, rotation), rotation * offsetOrientation, parent, autoLifetime, owner);
    }

    /// <summary>Stops the instance once <paramref name="duration"/> seconds of game time have passed.</summary>
    public static void SetDuration(FXInstance? instance, float duration, bool killOnEnd) =>
        Get().m_Lifetimes.Add(new FXLifetime(instance, duration, killOnEnd));

    /// <summary>A game-mode change begins: every pool, name and timed stop is dropped.</summary>
    public static void GameStateChanging()
    {
        if (!Exists()) return;
        var manager = s_Singleton!;
        manager.m_Instances.Clear();
        manager.m_DebugPrefabNames.Clear();
        manager.m_Lifetimes.Clear();
        manager.m_GameStateChanging = true;
    }

    /// <summary>True without a manager, or once a mode change has begun; warnings about destroyed parts are kept quiet then.</summary>
    public static bool IsGameStateChanging() => !Exists() || s_Singleton!.m_GameStateChanging;

    /// <summary>The keys of the name table, for inspection tools.</summary>
    public IEnumerable<int> GetIDs() => m_DebugPrefabNames.Keys;

    /// <summary>The template name and the pool under a key, for inspection tools; either none when absent.</summary>
    public void GetDebugItems(int key, out string? name, out RefList<FXInstance>? instances)
    {
        name = m_DebugPrefabNames.TryGetValue(key, out var found) ? found : null;
        instances = m_Instances.TryGetValue(key, out var pool) ? pool : null;
    }

    protected override void Update()
    {
        int count = m_Lifetimes.Count;
        for (int i = 0; i < count; i++)
        {
            var lifetime = m_Lifetimes.GetAt(i);
            if (lifetime == null) continue;
            if (!lifetime.Update()) m_Lifetimes.RemoveAt(i);
        }
    }

    protected override void LateUpdate()
    {
        int count = m_UpdateInstances.Count;
        for (int i = 0; i < count; i++)
        {
            var instance = m_UpdateInstances.GetAt(i);
            if (instance != null && instance.IsActive()) instance.Update();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }
}
