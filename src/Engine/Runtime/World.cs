using System.Buffers;

namespace Engine;

/// <summary>
/// Every live behaviour and routine, the deferred destroys, and the life-cycle rules that move
/// behaviours between awake, enabled, started and destroyed.
/// </summary>
/// <remarks>
/// Behaviours sit in ordered lists that know each member's index (one of all behaviours, one per frame phase holding
/// only those that override it, one per kind the frame loop looks for), so registering and destroying take constant
/// time. Destroys leave holes that are closed once a frame, after the deferred destroys.
/// </remarks>
internal sealed class World
{
    private readonly SlotList<Behaviour, AllSlot> m_behaviours = new();
    private readonly SlotList<Behaviour, FixedSlot> m_fixedUpdates = new();
    private readonly SlotList<Behaviour, UpdateSlot> m_updates = new();
    private readonly SlotList<Behaviour, LateSlot> m_lateUpdates = new();
    private readonly SlotList<Behaviour, KindSlot>[] m_kinds = [new(), new(), new(), new(), new(), new(), new(), new()];
    private readonly SlotList<Behaviour, DrawableSlot> m_drawables = new();
    private readonly SlotList<Behaviour, GuiSlot> m_guis = new();
    private List<Behaviour> m_pendingStart = [];
    private List<Behaviour> m_startBatch = [];
    private readonly List<EngineObject> m_destroyQueue = [];
    private readonly PriorityQueue<EngineObject, (double At, long Order)> m_delayedDestroys = new();
    private long m_delayedOrder;

    // Whether a pass over the routines can find work: some routine finished, waits for the end of the frame or for a fixed step.
    private bool m_routinesFinished;
    private bool m_endOfFrameWaiters;
    private bool m_fixedUpdateWaiters;

    public List<Routine> Routines { get; } = [];

    public void NoteRoutineFinished() => m_routinesFinished = true;
    public void NoteEndOfFrameWaiter() => m_endOfFrameWaiters = true;
    public void NoteFixedUpdateWaiter() => m_fixedUpdateWaiters = true;

    public int BehaviourCount => m_behaviours.LiveCount;

    // --- life cycle --------------------------------------------------------------------------

    public void Register(Behaviour behaviour)
    {
        if (behaviour.SceneObject.IsTemplate || behaviour.IsRegistered) return;
        behaviour.IsRegistered = true;
        m_behaviours.Add(behaviour);
        var hooks = BehaviourHooks.For(behaviour.GetType());
        behaviour.Kind = hooks.Kind;
        if (hooks.FixedUpdate) m_fixedUpdates.Add(behaviour);
        if (hooks.Update) m_updates.Add(behaviour);
        if (hooks.LateUpdate) m_lateUpdates.Add(behaviour);
        if (hooks.Kind != BehaviourKind.None) m_kinds[(int)hooks.Kind].Add(behaviour);
        if (hooks.Drawable) m_drawables.Add(behaviour);
        if (hooks.OnGUI) m_guis.Add(behaviour);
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
            if (!b.IsStarted && !b.IsPendingStart)
            {
                b.IsPendingStart = true;
                m_pendingStart.Add(b);
            }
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
        var components = root.Components;
        // Most objects carry one component besides the transform: nothing to copy then.
        if (components.Count == 2)
        {
            if (components[1] is Behaviour one) RefreshBehaviour(one);
        }
        else if (components.Count > 2)
        {
            // A callback may add or remove components; the copy keeps the walk to those present now.
            int count = components.Count;
            var copy = ArrayPool<Component>.Shared.Rent(count);
            for (int i = 0; i < count; i++) copy[i] = components[i];
            try
            {
                for (int i = 0; i < count; i++)
                    if (copy[i] is Behaviour b) RefreshBehaviour(b);
            }
            finally
            {
                Array.Clear(copy, 0, count);
                ArrayPool<Component>.Shared.Return(copy);
            }
        }
        var children = root.Transform.Children;
        if (children.Count == 0) return;
        int n = children.Count;
        var kids = ArrayPool<Transform>.Shared.Rent(n);
        for (int i = 0; i < n; i++) kids[i] = children[i];
        try
        {
            for (int i = 0; i < n; i++) RefreshHierarchy(kids[i].SceneObject);
        }
        finally
        {
            Array.Clear(kids, 0, n);
            ArrayPool<Transform>.Shared.Return(kids);
        }
    }

    public void RunPendingStarts()
    {
        if (m_pendingStart.Count == 0) return;
        // Behaviours enabled during a Start wait for the next pass.
        (m_startBatch, m_pendingStart) = (m_pendingStart, m_startBatch);
        var batch = m_startBatch;
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                var b = batch[i];
                b.IsPendingStart = false;
                if (b.IsStarted || !b.IsLive) continue;
                b.IsStarted = true;
                Invoke(b, static x => x.Start());
            }
        }
        finally
        {
            batch.Clear();
        }
    }

    public void RunFixedUpdate() => RunPhase<FixedPhase, FixedSlot>(m_fixedUpdates);
    public void RunUpdate() => RunPhase<UpdatePhase, UpdateSlot>(m_updates);
    public void RunLateUpdate() => RunPhase<LatePhase, LateSlot>(m_lateUpdates);

    public void Broadcast(Action<Behaviour> call)
    {
        var list = m_behaviours;
        int count = list.Count;
        list.Lock();
        try
        {
            for (int i = 0; i < count; i++)
                if (list[i] is { IsAwake: true, IsDestroyed: false } b) Invoke(b, call);
        }
        finally
        {
            list.Unlock();
        }
    }

    /// <summary>The number of entries (holes included) of the list of a kind; walk it with <see cref="LiveOfKind"/>.</summary>
    public int KindCount(BehaviourKind kind) => m_kinds[(int)kind].Count;

    /// <summary>The entry of a kind's list at the index when it is live, otherwise null; in the order they were created.</summary>
    public Behaviour? LiveOfKind(BehaviourKind kind, int index) => m_kinds[(int)kind][index] is { IsLive: true } b ? b : null;

    /// <summary>The number of entries (holes included) of the list of screen drawables; walk it with <see cref="LiveDrawable"/>.</summary>
    public int DrawableCount => m_drawables.Count;

    /// <summary>The screen drawable at the index when it is live, otherwise null; in the order they were created.</summary>
    public IScreenDrawable? LiveDrawable(int index) => m_drawables[index] is { IsLive: true } b ? b as IScreenDrawable : null;

    /// <summary>Runs the GUI pass: every live behaviour with a GUI, in the order they were created.</summary>
    public void RunGui()
    {
        // Entries added during the pass (a GUI creating an object) wait for the next pass.
        int count = m_guis.Count;
        for (int i = 0; i < count; i++)
            if (m_guis[i] is { IsLive: true } b) Invoke(b, static x => x.OnGUI());
    }

    /// <summary>Closes the holes destroys left in the lists; once a frame, outside every pass.</summary>
    public void CompactLists()
    {
        m_behaviours.Compact();
        m_fixedUpdates.Compact();
        m_updates.Compact();
        m_lateUpdates.Compact();
        foreach (var kind in m_kinds) kind.Compact();
        m_drawables.Compact();
        m_guis.Compact();
    }

    // --- routines ----------------------------------------------------------------------------

    public void RunRoutines()
    {
        var routines = Routines;
        if (routines.Count == 0) return;
        int frame = Time.FrameCount;
        // Routines started during the pass took their first step already; they wait for the next frame.
        int count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning || routine.StepFrame == frame) continue;
            if (routine.IsReady()) routine.Step();
        }
        RemoveFinishedRoutines();
    }

    public void RunEndOfFrameRoutines()
    {
        if (!m_endOfFrameWaiters) return;
        // Routines that yield the end of the frame again during the pass wait for the next frame's.
        m_endOfFrameWaiters = false;
        var routines = Routines;
        int count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var routine = routines[i];
            if (routine.IsRunning && routine.WaitsForEndOfFrame) routine.Step();
        }
    }

    public void RunFixedRoutines(int fixedStep)
    {
        if (!m_fixedUpdateWaiters) return;
        m_fixedUpdateWaiters = false;
        var routines = Routines;
        int count = routines.Count;
        for (int i = 0; i < count && i < routines.Count; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning || !routine.WaitsForFixedUpdate) continue;
            if (routine.IsReadyAfterFixedStep(fixedStep)) routine.Step();
            // Still waiting (or waiting again): the next fixed step needs a pass too.
            if (routine.WaitsForFixedUpdate) m_fixedUpdateWaiters = true;
        }
    }

    private void RemoveFinishedRoutines()
    {
        if (!m_routinesFinished) return;
        m_routinesFinished = false;
        Routines.RemoveAll(static r => !r.IsRunning);
    }

    // --- destroy -----------------------------------------------------------------------------

    public void RequestDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            m_delayedDestroys.Enqueue(target, (Time.TimeSinceStartAsDouble + delaySeconds, m_delayedOrder++));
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
            while (m_delayedDestroys.TryPeek(out var target, out var due) && Time.Reached(now, due.At))
            {
                m_delayedDestroys.Dequeue();
                RequestDestroy(target, 0f);
            }
        }
        if (m_destroyQueue.Count == 0) return;
        try
        {
            // OnDestroy may destroy more; those join the end of the queue and go in the same pass.
            for (int i = 0; i < m_destroyQueue.Count; i++) DestroyNow(m_destroyQueue[i]);
        }
        finally
        {
            m_destroyQueue.Clear();
        }
    }

    public void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        MarkDestroying(target);
        switch (target)
        {
            case SceneObject obj:
                LayoutRebuilder.MarkStructureChanged(obj);
                DestroyHierarchy(obj);
                Detach(obj);
                break;
            case Transform t:
                // A transform goes with its object.
                DestroyNow(t.SceneObject);
                break;
            case Component component:
                LayoutRebuilder.MarkStructureChanged(component.SceneObject);
                DestroyComponent(component);
                component.SceneObject.RemoveComponent(component);
                break;
            default:
                target.IsDestroyed = true;
                target.OnDestroyed();
                break;
        }
    }

    public void Clear()
    {
        m_behaviours.Clear();
        m_fixedUpdates.Clear();
        m_updates.Clear();
        m_lateUpdates.Clear();
        foreach (var kind in m_kinds) kind.Clear();
        m_drawables.Clear();
        m_guis.Clear();
        m_pendingStart.Clear();
        m_startBatch.Clear();
        m_destroyQueue.Clear();
        m_delayedDestroys.Clear();
        Routines.Clear();
        m_routinesFinished = m_endOfFrameWaiters = m_fixedUpdateWaiters = false;
    }

    // Takes a destroyed object out of its parent's children or its scene's roots; both leave a hole, closed when next
    // counted, so that destroying many siblings costs each of them a constant.
    private static void Detach(SceneObject obj)
    {
        if (obj.Transform.Parent == null) obj.RootOf?.RemoveRoot(obj);
        else obj.Transform.DetachFromParentRaw();
    }

    private void DestroyHierarchy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var children = obj.Transform.Children;
        if (children.Count > 0)
        {
            int n = children.Count;
            var kids = ArrayPool<Transform>.Shared.Rent(n);
            for (int i = 0; i < n; i++) kids[i] = children[i];
            try
            {
                for (int i = 0; i < n; i++) DestroyHierarchy(kids[i].SceneObject);
            }
            finally
            {
                Array.Clear(kids, 0, n);
                ArrayPool<Transform>.Shared.Return(kids);
            }
        }
        var components = obj.Components;
        if (components.Count == 2)
        {
            DestroyComponent(components[1]);
        }
        else if (components.Count > 2)
        {
            int count = components.Count;
            var copy = ArrayPool<Component>.Shared.Rent(count);
            for (int i = 0; i < count; i++) copy[i] = components[i];
            try
            {
                for (int i = 0; i < count; i++)
                    if (copy[i] is not Transform) DestroyComponent(copy[i]);
            }
            finally
            {
                Array.Clear(copy, 0, count);
                ArrayPool<Component>.Shared.Return(copy);
            }
        }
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
            m_fixedUpdates.Remove(b);
            m_updates.Remove(b);
            m_lateUpdates.Remove(b);
            if (b.Kind != BehaviourKind.None) m_kinds[(int)b.Kind].Remove(b);
            m_drawables.Remove(b);
            m_guis.Remove(b);
            // A pending start of a destroyed behaviour is skipped: it is no longer live.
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
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++) components[i].IsDestroying = true;
            var children = obj.Transform.Children;
            for (int i = 0; i < children.Count; i++) MarkDestroying(children[i].SceneObject);
        }
    }

    private static void RunPhase<TPhase, TSlot>(SlotList<Behaviour, TSlot> list) where TPhase : IPhase where TSlot : ISlot<Behaviour>
    {
        // Behaviours created during the pass land beyond the count taken here and run from the next frame.
        int count = list.Count;
        list.Lock();
        try
        {
            // The entries up to the count stay in this array even if the list grows meanwhile; one destroyed or
            // disabled since is still there but no longer runs.
            var items = list.Items;
            int i = 0;
            while (i < count)
            {
                // The handler sits outside the loop so the loop itself stays tight; a failure resumes after the one that threw.
                try
                {
                    for (; i < count; i++)
                    {
                        var b = items[i];
                        if (b == null || !b.RunsInPhases) continue;
                        TPhase.Call(b);
                    }
                }
                catch (Exception e)
                {
                    if (items[i] is { } failed) LogFailure(failed, e);
                    i++;
                }
            }
        }
        finally
        {
            list.Unlock();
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
            LogFailure(b, e);
        }
    }

    // One failing behaviour must not stop the frame for the others.
    private static void LogFailure(Behaviour b, Exception e) =>
        Log.Exception(e, $"[{b.GetType().Name}] {e.GetType().Name} on '{b.Name}': {e.Message}");

    private interface IPhase
    {
        static abstract void Call(Behaviour b);
    }

    private struct FixedPhase : IPhase
    {
        public static void Call(Behaviour b) => b.FixedUpdate();
    }

    private struct UpdatePhase : IPhase
    {
        public static void Call(Behaviour b) => b.Update();
    }

    private struct LatePhase : IPhase
    {
        public static void Call(Behaviour b) => b.LateUpdate();
    }

    private struct AllSlot : ISlot<Behaviour>
    {
        public static ref int Of(Behaviour b) => ref b.Slots[BehaviourSlots.ALL];
    }

    private struct FixedSlot : ISlot<Behaviour>
    {
        public static ref int Of(Behaviour b) => ref b.Slots[BehaviourSlots.FIXED_UPDATE];
    }

    private struct UpdateSlot : ISlot<Behaviour>
    {
        public static ref int Of(Behaviour b) => ref b.Slots[BehaviourSlots.UPDATE];
    }

    private struct LateSlot : ISlot<Behaviour>
    {
        public static ref int Of(Behaviour b) => ref b.Slots[BehaviourSlots.LATE_UPDATE];
    }

    private struct KindSlot : ISlot<Behaviour>
    {
        public static ref int Of(Behaviour b) => ref b.Slots[BehaviourSlots.KIND];
    }

    private struct DrawableSlot : ISlot<Behaviour>
    {
        public static ref int Of(Behaviour b) => ref b.Slots[BehaviourSlots.DRAWABLE];
    }

    private struct GuiSlot : ISlot<Behaviour>
    {
        public static ref int Of(Behaviour b) => ref b.Slots[BehaviourSlots.GUI];
    }
}
