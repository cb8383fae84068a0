/*
 * Runs once at set-up and once at death. InitializeMSG turns the building's grid size into whole
 * world units, then fits a ReserveTiles child and a NavMeshObstacle, keeping either one if the
 * hierarchy already has it. DeathMSG disables whatever InitializeMSG stored in the two fields.
 */
using System.Numerics;
using Core;
using Engine;
using Units;

namespace Battle.Sim;

/// <summary>
/// Gives a building a carving navigation obstacle, so that paths go round it, and a reservation, so that destination
/// searches keep off it, both sized from its footprint; both end when the building dies.
/// </summary>
public class ObstacleBehaviour : Behaviour
{
    public const float OBSTACLE_HEIGHT = 10f;

    public bool m_BlockWalkways = true;
    public bool m_Barricade;
    [NotSerialized] public NavMeshObstacle? m_Obstacle;
    [NotSerialized] public ReserveTiles? m_Reservation;

    public void InitializeMSG(Unit unit)
    {
        // Returning here leaves both fields null, which DeathMSG accepts.
        if (unit.GetData() is not BuildingData building)
        {
            Log.Error(SceneObject.Name + " ObstacleBehaviour.InitializeMSG() Must be attached to a building");
            return;
        }
        var footprint = BrinUtil.GridDimensionsToWorld(new Vector2(building.GetGridWidth(), building.GetGridDepth()), Transform.Rotation);
        // Whole numbers let the exact a == b test below tell square from oblong; halves go to the
        // even side, so 2.5 gives 2.
        float w = MathF.Round(footprint.X, MidpointRounding.ToEven);
        float l = MathF.Round(footprint.Y, MidpointRounding.ToEven);
        float k = m_BlockWalkways ? 0f : 1f;

        m_Reservation = GetComponentInChildren<ReserveTiles>(true);
        if (m_Reservation == null)
        {
            var child = new SceneObject("Reservation");
            child.Transform.SetParent(Transform, false);
            child.Transform.LocalPosition = Vector3.Zero;
            child.Transform.LocalRotation = Quaternion.Identity;
            m_Reservation = child.AddComponent<ReserveTiles>();
            float a = l - k, b = w - k;
            if (a == b)
            {
                m_Reservation.m_Radius = a * 0.5f;
            }
            else
            {
                // A strip has round ends of m_Radius, so its length is only the difference of the
                // sides: 6 by 4 gives radius 2 and length 2, spanning 6 in all.
                m_Reservation.m_Radius = MathF.Min(a, b) * 0.5f;
                m_Reservation.m_Length = MathF.Max(a, b) - MathF.Min(a, b);
                var axis = b > a ? Vector3.UnitX : Vector3.UnitZ;
                child.Transform.Rotation = Rotations.LookRotation(axis);
                // CheckPosition measures the strip forward from its start, so the start moves back
                // half the length to centre it on the building.
                child.Transform.Position = Transform.Position - axis * (m_Reservation.m_Length * 0.5f);
            }
        }

        float x = w - k, z = l - k;
        if (!m_Barricade)
        {
            // Leaves a gap at the edges, 6 becoming 5, while a side of 1 keeps its width.
            if (x > 1f) x -= 1f;
            if (z > 1f) z -= 1f;
        }
        m_Obstacle = GetComponentInChildren<NavMeshObstacle>(true);
        if (m_Obstacle != null)
        {
            m_Obstacle.Center = m_Obstacle.Center with { Y = -BrinUtil.SKIRT_HEIGHT };
        }
        else
        {
            m_Obstacle = SceneObject.AddComponent<NavMeshObstacle>();
            m_Obstacle.Size = new Vector3(x, OBSTACLE_HEIGHT, z);
        }
        // An obstacle that was already there keeps its width and depth; only its height and
        // vertical centre are set.
        m_Obstacle.Size = m_Obstacle.Size with { Y = OBSTACLE_HEIGHT };
        m_Obstacle.Carving = true;
    }

    /// <summary>The dead building no longer blocks paths or destinations.</summary>
    public void DeathMSG(Unit unit)
    {
        if (m_Obstacle != null && EngineObject.Alive(m_Obstacle)) m_Obstacle.Enabled = false;
        if (m_Reservation != null && EngineObject.Alive(m_Reservation)) m_Reservation.Enabled = false;
    }
}
