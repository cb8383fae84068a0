using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>How the spell-driven actions turn their unit toward their aim over a set time.</summary>
internal static class SpellFacing
{
    /// <summary>
    /// One frame of the turn: the timer runs down and the unit's rotation moves from its current one toward the one
    /// looking along <paramref name="direction"/>, arriving when the timer runs out.
    /// </summary>
    public static void Turn(Unit? unit, ref float timer, float timeToFace, Vector3 direction)
    {
        if (!(timer > 0f) || unit == null) return;
        timer -= Time.DeltaTime;
        if (direction.LengthSquared() < 1e-10f) return;
        var transform = unit.GetTransform();
        var look = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        float weight = timeToFace > 0f ? Math.Clamp(timer / timeToFace, 0f, 1f) : 0f;
        transform.Rotation = Quaternion.Slerp(look, transform.Rotation, weight);
    }

    /// <summary>The child of the unit named <paramref name="name"/>, else the unit's transform.</summary>
    public static Transform? Locator(Unit? unit, string name)
    {
        var root = unit?.GetTransform();
        if (root == null) return null;
        return (string.IsNullOrEmpty(name) ? null : Core.Util.FindInTransformChildren(root, name)) ?? root;
    }
}
