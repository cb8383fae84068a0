using System.Numerics;
using Engine;

namespace Core;

/// <summary>
/// One pooled scene object made from a template: its behaviours, whether it is in use, and whether it ends by
/// itself once none of its behaviours keeps it alive. Its director reuses it for later spawns of the same template.
/// </summary>
public abstract class PoolInstance
{
    private const int ORDER_COUNT = (int)PoolOrder.Last + 1;

    /// <summary>The root of the instance's scene objects; dead once they were destroyed.</summary>
    protected Transform? m_Transform;

    /// <summary>Every pooled behaviour on the root and its children, inactive ones included.</summary>
    protected readonly List<IPoolBehaviour> m_Interfaces = [];

    protected readonly List<IPoolUpdate> m_Updates = [];
    protected readonly List<IPoolLateUpdate> m_LateUpdates = [];
    protected bool m_Active;
    protected bool m_TryingToStop;

    /// <summary>Dropped by its director: later stops are ignored.</summary>
    protected bool m_Teardown;

    /// <summary>The root, or none once it was destroyed.</summary>
    public Transform? Transform => IsValid() ? m_Transform : null;

    public override string ToString() => IsValid() ? m_Transform!.SceneObject.Name : "InvalidFXInstance";

    /// <summary>Whether the concrete instance still plays by itself (a sound, a trail).</summary>
    protected abstract bool IsActiveInternal();

    /// <summary>After the scene objects were made from the template and the behaviours initialised.</summary>
    protected abstract void OnInitialize(SceneObject template);

    /// <summary>After a reuse has reset and played the behaviours.</summary>
    protected abstract void OnStart();

    protected abstract void OnStop(bool kill);

    /// <summary>Whether the root still exists.</summary>
    public bool IsValid() => m_Transform != null && EngineObject.Alive(m_Transform);

    /// <summary>
    /// In use; an instance trying to stop ends here, at the first check after nothing keeps it alive.
    /// </summary>
    public bool IsActive()
    {
        if (!m_Active) return false;
        if (IsValid())
        {
            if (!m_TryingToStop || IsActiveInternal()) return true;
            for (int i = 0; i < m_Interfaces.Count; i++)
            {
                var behaviour = m_Interfaces[i];
                if (IsDestroyed(behaviour))
                {
                    DebugUtil.Error("FXInstance.IsActive() ", ToString(), " one of our animators has gone null");
                    continue;
                }
                if (behaviour.KeepAlive()) return true;
            }
        }
        m_Active = false;
        return false;
    }

    public bool RequiresUpdate() => m_Updates.Count > 0;

    public bool RequiresLateUpdate() => m_LateUpdates.Count > 0;

    /// <summary>Makes the scene objects from the template, gathers and initialises the behaviours and plays them.</summary>
    public void Initialize(SceneObject template, Vector3 position, Quaternion rotation, Transform parent, bool autoLifetime, EngineObject? owner)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject root;
        if (template.Transform is RectTransform)
        {
            // A UI node keeps its own layout placement under its new parent.
            root = SceneObject.Instantiate(template);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            root.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            root = SceneObject.Instantiate(template, parent, worldPositionStays: true);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        m_Transform = root.Transform;

        m_Interfaces.Clear();
        m_Interfaces.AddRange(root.GetComponentsInChildren<IPoolBehaviour>(includeInactive: true));
        for (int order = 0; order < ORDER_COUNT; order++)
            foreach (var behaviour in m_Interfaces)
                if ((int)behaviour.ExecutionOrder == order) behaviour.OnInitialize();
        Play(owner);

        m_Updates.Clear();
        m_LateUpdates.Clear();
        foreach (var behaviour in m_Interfaces)
        {
            if (behaviour is IPoolUpdate update) m_Updates.Add(update);
            if (behaviour is IPoolLateUpdate late) m_LateUpdates.Add(late);
        }

        OnInitialize(template);
        m_Active = true;
        m_TryingToStop = autoLifetime;
    }

    /// <summary>Reuses the instance: places it, shows it, resets and plays its behaviours.</summary>
    public void Start(Vector3 position, Quaternion rotation, Transform parent, bool autoLifetime, EngineObject? owner)
    {
        m_Active = true;
        m_TryingToStop = autoLifetime;
        var root = m_Transform!;
        root.SetParent(parent, worldPositionStays: root is not RectTransform);
        root.Position = position;
        root.Rotation = rotation;
        root.SceneObject.SetActive(true);

        for (int order = 0; order < ORDER_COUNT; order++)
        {
            foreach (var behaviour in m_Interfaces)
            {
                if ((int)behaviour.ExecutionOrder != order) continue;
                if (IsDestroyed(behaviour)) DebugUtil.Warning(ToString(), " FXInterface was destroyed, why?");
                else behaviour.OnReset();
            }
        }
        Play(owner);
        OnStart();
    }

    /// <summary>Stops the instance: at once with <paramref name="kill"/> (its root hidden), else once its behaviours let it.</summary>
    public void Stop(bool kill)
    {
        if (m_Teardown) return;
        if (kill) m_Active = false;
        else m_TryingToStop = true;
        foreach (var behaviour in m_Interfaces)
        {
            if (IsDestroyed(behaviour))
            {
                DebugUtil.Warning(ToString(), " FXInterface was destroyed, why?");
                continue;
            }
            behaviour.OnStop(kill);
        }
        OnStop(kill);
        if (kill && IsValid()) m_Transform!.SceneObject.SetActive(false);
    }

    public void Update()
    {
        for (int i = 0; i < m_Updates.Count; i++)
            if (m_Updates[i] != null && !IsDestroyed(m_Updates[i])) m_Updates[i].OnUpdate();
    }

    public void LateUpdate()
    {
        for (int i = 0; i < m_LateUpdates.Count; i++)
            if (m_LateUpdates[i] != null && !IsDestroyed(m_LateUpdates[i])) m_LateUpdates[i].OnLateUpdate();
    }

    public void Teardown() => m_Teardown = true;

    /// <summary>The first behaviour that is a T, or none.</summary>
    public T? GetFXInterface<T>() where T : class
    {
        foreach (var behaviour in m_Interfaces)
            if (behaviour is T match) return match;
        return null;
    }

    private void Play(EngineObject? owner)
    {
        for (int order = 0; order < ORDER_COUNT; order++)
            foreach (var behaviour in m_Interfaces)
                if ((int)behaviour.ExecutionOrder == order && !IsDestroyed(behaviour)) behaviour.OnPlay(owner);
    }

    private static bool IsDestroyed(object behaviour) => behaviour is EngineObject obj && !EngineObject.Alive(obj);
}
