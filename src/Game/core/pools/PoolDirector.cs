using System.Numerics;
using Engine;

namespace Core;

/// <summary>
/// Pools short-lived scene objects made from templates: per template it keeps the instances made from it, hands out
/// an inactive one (or makes a new one) on <see cref="Spawn(SceneObject, Vector3, Quaternion, Transform, bool, EngineObject)"/>,
/// drives the per-frame behaviours of active instances from the frame clock and stops instances after a set duration.
/// </summary>
/// <remarks>Main thread only. A concrete director per kind of instance derives from this and is kept by <see cref="Director"/>.</remarks>
public abstract class PoolDirector<TInstance, TSingleton> : PoolDirectorBase, IUpdatable, ILateUpdatable
    where TInstance : PoolInstance, new()
    where TSingleton : PoolDirector<TInstance, TSingleton>, new()
{
    /// <summary>The initial capacity of each template's instance list; not a limit.</summary>
    public static readonly int MAX_INSTANCES = 30;

    private readonly Dictionary<int, PoolList<TInstance>> m_Instances = new();
    private readonly Dictionary<int, string> m_DebugNames = new();
    private readonly PoolList<TInstance> m_UpdateInstances = new(100);
    private readonly PoolList<TInstance> m_LateUpdateInstances = new(100);
    private readonly PoolList<PoolLifetime> m_Lifetimes = new(30);
    private Transform? m_Transform;

    /// <summary>The director, made on first use.</summary>
    public static TSingleton Instance => Director.GetOrCreate<TSingleton>();

    /// <summary>Every pass.</summary>
    public double DeltaTime => 0;

    /// <summary>The object that holds instances spawned without a parent; made again after a scene load destroyed it.</summary>
    public Transform Holder
    {
        get
        {
            if (m_Transform == null || !EngineObject.Alive(m_Transform)) m_Transform = new SceneObject(GetType().Name).Transform;
            return m_Transform;
        }
    }

    /// <summary>Whether the director of <typeparamref name="TSingleton"/> is registered; makes none.</summary>
    public static bool Exists() => Director.Exists<TSingleton>();

    /// <summary>Whether the director has an instance list for the template.</summary>
    public static bool Exists(SceneObject? template) => template != null && Instance.m_Instances.ContainsKey(template.InstanceId);

    /// <summary>An instance of the template at a world pose under the parent (the holder when none); none for a missing template.</summary>
    public static TInstance? Spawn(SceneObject? template, Vector3 position, Quaternion rotation, Transform? parent, bool autoLifetime, EngineObject? owner)
    {
        if (template == null) return null;
        var director = Instance;
        if (!director.m_Instances.TryGetValue(template.InstanceId, out var instances))
        {
            instances = new PoolList<TInstance>(MAX_INSTANCES);
            director.m_Instances.Add(template.InstanceId, instances);
        }
        if (parent == null || !EngineObject.Alive(parent)) parent = director.Holder;

        for (int i = 0; i < instances.Count; i++)
        {
            var instance = instances[i];
            if (instance == null) continue;
            if (instance.IsValid())
            {
                if (instance.IsActive()) continue;
                instance.Start(position, rotation, parent, autoLifetime, owner);
                return instance;
            }
            DebugUtil.Warning(director.GetType().Name, ".Instantiate() Re-initializing ", template.Name,
                " instance, ideally instances should never be invalidated");
            instance.Initialize(template, position, rotation, parent, autoLifetime, owner);
            return instance;
        }

        var made = new TInstance();
        made.Initialize(template, position, rotation, parent, autoLifetime, owner);
        instances.Add(made);
        if (made.RequiresUpdate()) director.m_UpdateInstances.Add(made);
        if (made.RequiresLateUpdate()) director.m_LateUpdateInstances.Add(made);
        return made;
    }

    /// <summary>An instance at the locator's world pose, parented to the locator when <paramref name="child"/>, else to the holder.</summary>
    public static TInstance? Spawn(SceneObject? template, Transform locator, bool child, bool autoLifetime, EngineObject? owner)
    {
        ArgumentNullException.ThrowIfNull(locator);
        return Spawn(template, locator.Position, locator.Rotation, child ? locator : null, autoLifetime, owner);
    }

    /// <summary>An instance placed by offsets from a live parent and parented to it; without one the offsets are the world pose.</summary>
    public static TInstance? Spawn(SceneObject? template, Transform? parent, Vector3 offsetPosition, Quaternion offsetOrientation, bool autoLifetime, EngineObject? owner)
    {
        if (parent == null || !EngineObject.Alive(parent)) return Spawn(template, offsetPosition, offsetOrientation, null, autoLifetime, owner);
        var rotation = parent.Rotation;
        return Spawn(template, parent.Position + Vector3.Transform(offsetPosition, rotation), rotation * offsetOrientation, parent, autoLifetime, owner);
    }

    /// <summary>Stops the instance <paramref name="duration"/> seconds of game time from now.</summary>
    public static void SetDuration(PoolInstance? instance, float duration, bool killOnEnd)
    {
        Instance.m_Lifetimes.Add(new PoolLifetime { m_Instance = instance, m_TimeStamp = Time.TimeSinceStart + duration, m_KillOnEnd = killOnEnd });
    }

    /// <summary>Drops every instance: they ignore later stops and get no more per-frame calls; their scene objects stay.</summary>
    public static void Clear() => Instance.DropAll();

    /// <summary>Stops every active instance at once and moves every live one under the holder, before a parent is destroyed.</summary>
    public static void ProtectInstancesFromParentDestruction()
    {
        var director = Instance;
        foreach (var instances in director.m_Instances.Values)
        {
            foreach (var instance in instances)
            {
                if (instance == null) continue;
                if (instance.IsActive()) instance.Stop(true);
                if (instance.IsValid()) instance.Transform!.SetParent(director.Holder, worldPositionStays: true);
            }
        }
    }

    public override void OnCreate()
    {
        Chrono.Register(this, 0);
        Chrono.RegisterLate(this, 0);
    }

    public override void OnDestroy()
    {
        Chrono.Deregister(this);
        Chrono.DeregisterLate(this);
        DropAll();
    }

    public void OnRegistered() { }

    public void OnDeregistered() { }

    public override IEnumerable<int> GetIDs() => m_DebugNames.Keys;

    public override void GetDebugItems(int id, out string name, List<PoolInstance> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        name = m_DebugNames.TryGetValue(id, out var found) ? found : Str.EMPTY;
        items.Clear();
        if (!m_Instances.TryGetValue(id, out var instances)) return;
        foreach (var instance in instances)
            if (instance != null) items.Add(instance);
    }

    public void OnUpdate(double deltaTime)
    {
        float now = Time.TimeSinceStart;
        for (int i = 0; i < m_Lifetimes.Count; i++)
        {
            var lifetime = m_Lifetimes[i];
            if (lifetime == null || now <= lifetime.m_TimeStamp) continue;
            lifetime.m_Instance?.Stop(lifetime.m_KillOnEnd);
            m_Lifetimes.RemoveAt(i);
        }
        for (int i = 0; i < m_UpdateInstances.Count; i++)
        {
            var instance = m_UpdateInstances[i];
            if (instance != null && instance.IsActive()) instance.Update();
        }
    }

    public void OnLateUpdate(double deltaTime)
    {
        for (int i = 0; i < m_LateUpdateInstances.Count; i++)
        {
            var instance = m_LateUpdateInstances[i];
            if (instance != null && instance.IsActive()) instance.LateUpdate();
        }
    }

    private void DropAll()
    {
        foreach (var instances in m_Instances.Values)
            foreach (var instance in instances)
                instance?.Teardown();
        m_Instances.Clear();
        m_DebugNames.Clear();
        m_Lifetimes.Clear();
        // Torn-down instances leave the frame lists too, so they get no calls and the lists do not grow over clears.
        m_UpdateInstances.Clear();
        m_LateUpdateInstances.Clear();
    }
}
