using System.Numerics;
using Battle.Sim;
using Engine;
using Core;

namespace Battle.Processes;

/// <summary>The packing of a process id, and the small steps many processes share.</summary>
public static class ProcessUtil
{
    /// <summary>The process index in the high half, the unit id's low half in the low half.</summary>
    public static int GenerateID(int unitInstID, int processIndex) => unchecked((processIndex << 16) | (unitInstID & 0xFFFF));

    /// <summary>An effect under the unit's motion root at a local offset; stopped after <paramref name="lifetime"/> seconds when above 0.</summary>
    public static FXInstance? SpawnOnUnit(SceneObject? template, Unit unit, Vector3 offset, float lifetime)
    {
        if (template == null || !unit.IsAlive) return null;
        var effect = FXManager.Spawn(template, unit.GetRootTransform(), offset, Quaternion.Identity, true, unit);
        if (effect != null && lifetime > 0f) FXManager.SetDuration(effect, lifetime, false);
        return effect;
    }

    /// <summary>Adds a defence property to the unit; properties are plain flags, so adding twice is adding once.</summary>
    public static void AddDefense(Unit? unit, DefenseProperties property)
    {
        if (unit != null) DefensePropertyMethods.AddDefenseProperty(ref unit.m_DefenseProperties, property);
    }

    public static void RemoveDefense(Unit? unit, DefenseProperties property)
    {
        if (unit != null) DefensePropertyMethods.RemoveDefenseProperty(ref unit.m_DefenseProperties, property);
    }

    /// <summary>
    /// The unit deals itself a killing hit through the hit manager: direct damage of at least its current health, so the
    /// battle's multipliers neither shrink it below a large health pool nor push it past the float range.
    /// </summary>
    public static void KillSelf(Unit unit, float amount) => Kill(unit, unit, amount);

    /// <summary>A direct-damage hit of at least the unit's current health from the giver (none: nobody), through the hit manager.</summary>
    public static void Kill(Unit unit, Unit? giver, float amount)
    {
        var attack = new AttackInfo(MathF.Max(amount, unit.GetHealth().GetCurrentHealth()), false, heal: false);
        attack.AddAttackProperty(AttackProperties.DirectDamage);
        HitManager.ApplyHit(new Hit(giver, unit, attack));
    }

    /// <summary>Whether the hit carries any listed property, or the list admits every hit (empty, or an entry None).</summary>
    public static bool MatchesAny(AttackProperties[]? properties, in AttackInfo info)
    {
        if (properties == null || properties.Length == 0) return true;
        foreach (var p in properties)
            if (p == AttackProperties.None || (info.m_AttackProperties & p) != 0) return true;
        return false;
    }
}
