using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>What the leader spells share: the nearest match of a search, the enemies round a point, launch joints and one shot at a unit.</summary>
internal static class LeaderShots
{
    /// <summary>The nearest match to the point, alone in <paramref name="into"/> (which is emptied first); the list is the caller's own.</summary>
    public static List<Unit> Nearest(UnitQuery query, Vector3 position, List<Unit> into)
    {
        into.Clear();
        into.AddRange(query.SortedQuery(position, 1));
        return into;
    }

    /// <summary>
    /// Every valid unit of the team's enemy within the radius of the point (anywhere with <paramref name="unlimitedRange"/>),
    /// with <paramref name="landOnly"/> only those land movement can reach, in the caller's own list.
    /// </summary>
    public static List<Unit> Enemies(Team team, Vector3 position, bool unlimitedRange, float radius, List<Unit> into, bool landOnly = false)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(team);
        query.ValidTarget();
        if (landOnly) query.SetCanPathTo(Units.MovementElement.Land);
        if (!unlimitedRange) query.SetRange(radius, position);
        query.Query(into, 0);
        return into;
    }

    /// <summary>The joint under the caster by name (depth-first), or none for an empty name or a missing joint.</summary>
    public static Transform? Joint(Unit caster, string? name) =>
        string.IsNullOrEmpty(name) ? null : Util.FindInTransformChildren(caster.GetTransform(), name);

    /// <summary>A unit projectile from the point, turned to look at the target's centre; none without a template or at an invalid target.</summary>
    public static Projectile? Shoot(Projectile? template, Vector3 from, Unit? giver, Unit target, AttackInfo attack)
    {
        if (template == null) return null;
        var rotation = Rotations.LookRotation(target.GetCenter() - from, Vector3.UnitY);
        return Projectile.SpawnUnitTarget(template, from, rotation, giver, target, attack, null);
    }

    /// <summary>Where a single shot leaves: the locator after the cast animation, else the caster's centre.</summary>
    public static Vector3 LaunchPoint(Unit caster, Transform? locator, bool animationFinished) =>
        animationFinished && locator != null && locator.IsAlive ? locator.Position : caster.GetCenter();
}
