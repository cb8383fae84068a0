using System.Numerics;
using Battle.Sim;
using Engine;
using Flow;
using Map;

namespace Battle.Processes;

/// <summary>
/// The fixed slots of the spawners that keep a number of units alive, and the way out those units take: a slide to
/// the drop point, then a walk back to where the unit manager first placed them.
/// </summary>
internal static class SpawnSlots
{
    /// <summary>Replays bring the units that were spawned in the battle; spawners create none of their own there.</summary>
    public static bool MayCreate() => !GameFlowManager.InReplay();

    /// <summary>A slot array of the count, none for a count below 1.</summary>
    public static Unit?[] Create(int count) => count > 0 ? new Unit?[count] : [];

    public static bool IsFree(Unit? unit) => unit == null || !unit.IsAlive || unit.GetHealth().IsDead();

    public static bool HasFree(Unit?[] slots)
    {
        foreach (var unit in slots)
            if (IsFree(unit)) return true;
        return false;
    }

    /// <summary>Puts the unit in the first free slot; false when every slot holds a living unit.</summary>
    public static bool Put(Unit?[] slots, Unit unit)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            if (!IsFree(slots[i])) continue;
            slots[i] = unit;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The unit appears at <paramref name="appear"/>, slides to <paramref name="drop"/>, then walks over the air area
    /// back to where it was spawned; the slide outranks the walk, which starts when it may.
    /// </summary>
    public static void SlideThenWalk(Unit unit, Vector3 appear, Vector3 drop, string overrideAnimation)
    {
        var spawnedAt = unit.GetPosition();
        unit.Transform.Position = appear;
        ForceMoveAction2.GoTo(unit, drop, overrideAnimation);
        GoToAction2.GoTo(unit, spawnedAt, 1, MapManager.AIR_GRAPH_MASK, true, null, null, false);
    }

    /// <summary>The locator's transform among the unit's children, else the unit's own.</summary>
    public static Transform Locator(Unit unit, string name) =>
        (string.IsNullOrEmpty(name) ? null : Core.Util.FindInTransformChildren(unit.Transform, name)) ?? unit.Transform;
}
