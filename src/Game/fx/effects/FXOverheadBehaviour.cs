using Core;
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Fx;

/// <summary>Stacks a unit's persistent overhead effects so that only the newest shows above it; older ones wait out of sight.</summary>
public class FXOverheadBehaviour : Behaviour
{
    [ProcessWide] private static readonly Vector3 OUT_OF_SIGHT = new(0f, 100f, 0f);
    private const float TEMP_RAISE = 1.5f;

    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public Stack<FXInstance?> m_FX = new();

    /// <summary>Spawns a persistent overhead effect on top of the stack; answers it.</summary>
    public static FXInstance? SpawnPersistant(SceneObject unit, SceneObject template)
    {
        var behaviour = Find(unit);
        if (behaviour?.m_Unit == null) return null;
        behaviour.Clean();
        foreach (var stacked in behaviour.m_FX)
        {
            var root = stacked?.GetTransform();
            if (root != null) root.Position = OUT_OF_SIGHT;
        }
        var spawned = FXManager.Spawn(template, behaviour.m_Unit.GetTop(1f), Quaternion.Identity, behaviour.m_Unit.GetRootTransform(), false, null);
        behaviour.m_FX.Push(spawned);
        return spawned;
    }

    /// <summary>Spawns a one-shot overhead effect, raised above a persistent one that is showing; it is not stacked.</summary>
    public static FXInstance? SpawnTemp(SceneObject unit, SceneObject template)
    {
        var behaviour = Find(unit);
        if (behaviour?.m_Unit == null) return null;
        bool showing = false;
        foreach (var stacked in behaviour.m_FX)
            if (stacked != null && stacked.IsActive()) showing = true;
        var position = behaviour.m_Unit.GetTop(1f) + (showing ? Vector3.UnitY * TEMP_RAISE : Vector3.Zero);
        return FXManager.Spawn(template, position, Quaternion.Identity, behaviour.m_Unit.GetRootTransform(), true, null);
    }

    protected override void Update()
    {
        Clean();
        if (m_Unit == null || !m_Unit.IsAlive || m_FX.Count == 0) return;
        var root = m_FX.Peek()?.GetTransform();
        if (root != null) root.Position = m_Unit.GetTop(1f);
    }

    private static FXOverheadBehaviour? Find(SceneObject? unit)
    {
        if (unit == null || !unit.IsAlive) return null;
        var behaviour = unit.GetComponent<FXOverheadBehaviour>();
        if (behaviour != null) return behaviour;
        behaviour = unit.AddComponent<FXOverheadBehaviour>();
        behaviour.m_Unit = unit.GetComponent<Unit>();
        return behaviour;
    }

    private void Clean()
    {
        while (m_FX.Count > 0 && (m_FX.Peek() == null || !m_FX.Peek()!.IsActive())) m_FX.Pop();
    }
}
