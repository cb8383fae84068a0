namespace Engine;

/// <summary>
/// Every live behaviour and routine, the deferred destroys, and the life-cycle rules that move
/// behaviours between awake, enabled, started and destroyed.
/// </summary>
internal sealed class World
{
    private readonly List<Behaviour> m_behaviours = [];
    private readonly List<Behaviour> m_pendingStart = [];
    private readonly List<EngineObject> m_destroyQueue = [];
    private readonly List<(EngineObject Target, double At)> m_delayedDestroys = [];
    private Behaviour[] m_snapshot = [];

    public List<Routine> Routines { get; } = [];

    public int BehaviourCount => m_behaviours.Count;

    // --- life cycle --------------------------------------------------------------------------

    public void Register(Behaviour behaviour)
    {
        if (behaviour.SceneObject.IsTemplate || behaviour.IsRegistered) return;
        behaviour.IsRegistered = true;
        m_behaviours.Add(behaviour);
        RefreshBehaviour(behaviour);
    }

    /// <summary>Brings one behaviour's awake and enabled state in line with its object and flag.</summary>
    public void RefreshBehaviour(Behaviour b)
    {
        if (!b.IsRegistered || b.IsDestroyed) return;
        bool objectActive = b.SceneObject.ActiveInHierarchy;
        if (objectActive && !b.IsAwake && !b.IsDestroying)
        {
            b.IsAwake = true;
            Invoke(b, static x => x.Awake());
            // Awake may have disabled, deactivated or destroyed it.
            objectActive = b.SceneObject.ActiveInHierarchy;
        }
        bool shouldBeLive = objectActive && b.Enabled && b.IsAwake && !b.IsDestroying;
        if (shouldBeLive && !b.IsLive)
        {
            b.IsLive = true;
            Invoke(b, static x => x.OnEnable());
            if (!b.IsStarted && !m_pendingStart.Contains(b)) m_pendingStart.Add(b);
        }
        else if (!shouldBeLive && b.IsLive)
        {
            b.IsLive = false;
            Invoke(b, static x => x.OnDisable());
        }
        if (!objectActive) b.StopAllRoutines();
    }

    /// <summary>Refreshes every behaviour in the object's hierarchy, parents first.</summary>
    public void RefreshHierarchy(SceneObject root)
    {
        if (root.IsTemplate) return;
        foreach (var component in root.Components.ToArray())
            if (component is Behaviour b) RefreshBehaviour(b);
        foreach (var child in root.Transform.Children.ToArray()) RefreshHierarchy(child.SceneObject);
    }

    public void RunPendingStarts()
    {
        if (m_pendingStart.Count == 0) return;
        // Behaviours enabled during a Start wait for the next pass.
        var batch = m_pendingStart.ToArray();
        m_pendingStart.Clear();
        foreach (var b in batch)
        {
            if (b.IsStarted || !b.IsLive) continue;
            b.IsStarted = true;
            Invoke(b, static x => x.Start());
        }
    }

    public void RunFixedUpdate() => RunPhase(static h => h.FixedUpdate, static b => b.FixedUpdate());
    public void RunUpdate() => RunPhase(static h => h.Update, static b => b.Update());
    public void RunLateUpdate() => RunPhase(static h => h.LateUpdate, static b => b.LateUpdate());

    public void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in m_behaviours.ToArray())
            if (b.IsAwake && !b.IsDestroyed) Invoke(b, call);
    }

    /// <summary>The live behaviours that draw to the screen, in the order they were created.</summary>
    public IEnumerable<Behaviour> LiveDrawables()
    {
        foreach (var b in m_behaviours)
            if (b.IsLive && b.Hooks.Drawable) yield return b;
    }

    public IEnumerable<T> Live<T>() where T : Behaviour
    {
        foreach (var b in m_behaviours)
            if (b.IsLive && b is T t) yield return t;
    }

    // --- routines ----------------------------------------------------------------------------

    public void RunRoutines()
    {
        if (Routines.Count == 0) return;
        int frame = Time.FrameCount;
        foreach (var routine in Routines.ToArray())
        {
            if (!routine.IsRunning || routine.StepFrame == frame) continue;
            if (routine.IsReady()) routine.Step();
        }
        Routines.RemoveAll(r => !r.IsRunning);
    }

    public void RunEndOfFrameRoutines()
    {
        foreach (var routine in Routines.ToArray())
            if (routine.IsRunning && routine.WaitsForEndOfFrame) routine.Step();
    }

    public void RunFixedRoutines(int fixedStep)
    {
        foreach (var routine in Routines.ToArray())
            if (routine.IsRunning && routine.IsReadyAfterFixedStep(fixedStep)) routine.Step();
    }

    // --- destroy -----------------------------------------------------------------------------

    public void RequestDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            m_delayedDestroys.Add((target, Time.TimeSinceStartAsDouble + delaySeconds));
            return;
        }
        if (target.IsDestroying) return;
        MarkDestroying(target);
        m_destroyQueue.Add(target);
    }

    /// <summary>Carries out the destroys requested this frame and the delayed ones that are due.</summary>
    public void ProcessDestroys()
    {
        if (m_delayedDestroys.Count > 0)
        {
            double now = Time.TimeSinceStartAsDouble;
            foreach (var due in m_delayedDestroys.Where(d => Time.Reached(now, d.At)).ToArray())
            {
                m_delayedDestroys.Remove(due);
                RequestDestroy(due.Target, 0f);
            }
        }
        // OnDestroy may destroy more; those go in the same pass.
        while (m_destroyQueue.Count > 0)
        {
            var target = m_destroyQueue[0];
            m_destroyQueue.RemoveAt(0);
            DestroyNow(target);
        }
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        MarkDestroying(target);
        switch (target)
        {
            case SceneObject obj:
                DestroyHierarchy(obj);
                obj.Transform.DetachFromParentRaw();
                obj.Scene?.RemoveRoot(obj);
                break;
            case Transform t:
                // A transform goes with its object.
                DestroyNow(t.SceneObject);
                break;
            case Component component:
                DestroyComponent(component);
                component.SceneObject.RemoveComponent(component);
                break;
            default:
                target.IsDestroyed = true;
                target.OnDestroyed();
                break;
        }
        m_destroyQueue.Remove(target);
    }

    public void Clear()
    {
        m_behaviours.Clear();
        m_pendingStart.Clear();
        m_destroyQueue.Clear();
        m_delayedDestroys.Clear();
        Routines.Clear();
        m_snapshot = [];
    }

    private void DestroyHierarchy(SceneObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray()) DestroyHierarchy(child.SceneObject);
        foreach (var component in obj.Components.ToArray())
            if (component is not Transform) DestroyComponent(component);
        obj.Transform.IsDestroyed = true;
        obj.IsDestroyed = true;
        obj.OnDestroyed();
    }

    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroying = true;
        if (component is Behaviour b)
        {
            if (b.IsLive)
            {
                b.IsLive = false;
                Invoke(b, static x => x.OnDisable());
            }
            b.StopAllRoutines();
            if (b.IsAwake) Invoke(b, static x => x.OnDestroy());
            m_behaviours.Remove(b);
            m_pendingStart.Remove(b);
            b.IsRegistered = false;
        }
        component.IsDestroyed = true;
        component.OnDestroyed();
    }

    private static void MarkDestroying(EngineObject target)
    {
        target.IsDestroying = true;
        if (target is SceneObject obj)
        {
            foreach (var c in obj.Components) c.IsDestroying = true;
            foreach (var child in obj.Transform.Children) MarkDestroying(child.SceneObject);
        }
    }

    private void RunPhase(Func<BehaviourHooks, bool> wants, Action<Behaviour> call)
    {
        // The snapshot keeps behaviours created during the pass for the next frame.
        int count = m_behaviours.Count;
        if (m_snapshot.Length < count) m_snapshot = new Behaviour[Math.Max(count, m_snapshot.Length * 2)];
        m_behaviours.CopyTo(m_snapshot);
        for (int i = 0; i < count; i++)
        {
            var b = m_snapshot[i];
            m_snapshot[i] = null!;
            if (!b.IsLive || !b.IsStarted || b.IsDestroying || !wants(b.Hooks)) continue;
            Invoke(b, call);
        }
    }

    private static void Invoke(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            // One failing behaviour must not stop the frame for the others.
            Log.Exception(e, $"[{b.GetType().Name}] {e.GetType().Name} on '{b.Name}': {e.Message}");
        }
    }
}
