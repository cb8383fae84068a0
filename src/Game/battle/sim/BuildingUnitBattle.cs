using System.Numerics;
using Base;
using Battle.Session;
using Engine;
using Units;

namespace Battle.Sim;

/// <summary>A building unit in battle: its deployment zone's collider, and what its death hides, reports and releases.</summary>
public class BuildingUnitBattle : BuildingUnit
{
    public const float DESTROYED_PLATFORM_DURATION = 2f;
    public const float SUNK_PLATFORM_DEPTH = 10f;

    /// <summary>The effect shown where a building on water fell.</summary>
    public SceneObject? m_DestroyedPlatformPrefab;

    /// <summary>The collider of the drop area this building opens or closes (rally points).</summary>
    public Collider? m_DeployZoneCollider;

    /// <summary>
    /// The fallen building's platform sinks out of the merged platform mesh (a building standing on both land and
    /// sea keeps it), then the building is counted and no longer blocks the drop tiles it held.
    /// </summary>
    public void DeathMSG(Unit unit)
    {
        if (m_CurrentElement != MovementElement.Both)
        {
            if (Platform != null && PlatformMesh is { } mesh)
            {
                var vertices = mesh.Vertices;
                int end = Math.Min(PlatformVertIndex + PlatformVertCount, vertices.Length);
                for (int i = Math.Max(PlatformVertIndex, 0); i < end; i++) vertices[i] -= Vector3.UnitY * SUNK_PLATFORM_DEPTH;
                mesh.Vertices = vertices;
            }
            if (Platform != null && m_DestroyedPlatformPrefab != null)
            {
                Destroy(Platform);
                var effect = Core.FXManager.Spawn(m_DestroyedPlatformPrefab, GetTransform(), false, false, this);
                Core.FXManager.SetDuration(effect, DESTROYED_PLATFORM_DURATION, true);
                if (m_SkirtPrefab != null && effect?.m_Transform != null) SceneObject.Instantiate(m_SkirtPrefab, effect.m_Transform);
            }
        }
        BattleStats.BuildingDestroyed(GetID());
        Goals.BattleGoalStatsManager.AddBuildingDestroyed(GetData()?.m_FullName ?? "");
        DeployZoneManager.Get()?.ReleaseTiles(GetTransform());
    }
}
