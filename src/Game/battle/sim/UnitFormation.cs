using System.Numerics;
using Engine;

namespace Battle.Sim;

/// <summary>Where the members of a squad stand around the squad's point: a small table up to five, a ring beyond.</summary>
public static class UnitFormation
{
    // A constant table, never written.
    [ProcessWide] private static readonly Vector3[][] FORMATIONS =
    [
        [Vector3.Zero],
        [new(1f, 0f, 0f), new(-1f, 0f, 0f)],
        [new(0f, 0f, -1f), new(0.866f, 0f, 0.5f), new(-0.866f, 0f, 0.5f)],
        [new(0.707f, 0f, 0.707f), new(-0.707f, 0f, 0.707f), new(-0.707f, 0f, -0.707f), new(0.707f, 0f, -0.707f)],
        [Vector3.Zero, new(0.707f, 0f, 0.707f), new(-0.707f, 0f, 0.707f), new(-0.707f, 0f, -0.707f), new(0.707f, 0f, -0.707f)],
    ];

    /// <summary>The offset of member <paramref name="index"/> of a squad of <paramref name="instances"/> of unit kind <paramref name="id"/>.</summary>
    public static Vector3 GetSquadOffset(int id, int instances, int index)
    {
        // A squad of one (or of none) stands on its point; so does an index outside the squad.
        if (instances <= 1 || index < 0 || index >= instances) return Vector3.Zero;
        Vector3 direction;
        if (instances > FORMATIONS.Length)
        {
            float a = 360f / instances * index * Mathf.Deg2Rad;
            // (1, 0, 0) turned about the vertical axis.
            direction = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
        }
        else
        {
            direction = FORMATIONS[instances - 1][index];
        }
        float radius = (ExtentX(id) + CombatDestinationFind.SOLDIER_OFFSET * 0.5f) / MathF.Sin(MathF.PI / instances);
        return direction * radius;
    }

    // The x extent of the unit kind, as the loader measures and keeps it.
    private static float ExtentX(int id) => UnitLoader.Instance?.GetExtents(id).X ?? 0f;
}
