using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Battle.Processes;

/// <summary>
/// An artillery salvo: each event's projectile lands at a ground point scattered around the target, along the
/// launcher's layout of tubes turned onto the ground, or round a circle for a single tube. Each shell blasts at the target.
/// </summary>
public class BarrageBaseAction2 : BaseAttackAction2
{
    [NotSerialized] public List<Vector3> m_AOEOffsets = [];

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_AOEOffsets.Clear();
        int names = m_ProjectileLocators.Count;
        for (int j = 0; j < Math.Max(1, names); j++) m_AOEOffsets.Add(Vector3.Zero);
        if (names == 0 || m_Unit == null) return;
        var mean = Vector3.Zero;
        for (int j = 0; j < names; j++) mean += GetProjectileSpawnLocation(j)!.Position;
        mean /= names;
        var transform = m_Unit.GetTransform();
        var right = Vector3.Transform(Vector3.UnitX, transform.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, transform.Rotation);
        for (int j = 0; j < names; j++)
        {
            var d = GetProjectileSpawnLocation(j)!.Position - mean;
            var flat = new Vector3(Vector3.Dot(d, right), 0f, Vector3.Dot(d, up));
            m_AOEOffsets[j] = flat.Length() > 0.00001f ? Vector3.Normalize(flat) : Vector3.Zero;
        }
    }

    protected override void OnAttack(int eventCount, int totalEvents)
    {
        var template = ProjectileTemplate();
        if (template == null || m_Target == null || m_Unit == null || !m_Target.IsAlive || m_Target.GetHealth().IsDead()) return;
        var info = MakeAttackInfo(crit: false);
        float distance = Rand.Range(0.25f * m_AtkAOE, 0.75f * m_AtkAOE);
        Vector3 offset;
        if (m_AOEOffsets.Count >= 2)
            offset = Vector3.Transform(distance * m_AOEOffsets[eventCount % m_AOEOffsets.Count], m_Unit.GetTransform().Rotation);
        else
        {
            float r = Rand.Value;
            if (eventCount == 0 || totalEvents < 2) offset = Vector3.Zero;
            else
            {
                float degrees = 360f / (totalEvents - 1) * (eventCount - r) * eventCount;
                offset = distance * Vector3.Transform(Vector3.UnitZ, Rotations.AngleAxis(degrees, Vector3.UnitY));
            }
        }
        var root = m_Target.GetRootPosition();
        ApplyProjectileSettings(template);
        var locator = GetProjectileSpawnLocation(eventCount);
        if (locator == null) return;
        var shot = Projectile.Spawn(template, locator, m_Unit, root + offset, Core.BrinUtil.GetEnemyTeam(m_Unit.GetTeam()), info);
        // The blast at the target goes on this shell alone: the template is shared by every unit that fires it.
        if (shot is IAOEProjectile area)
        {
            area.HitBox.OverrideHitPosition(root);
            area.HitBox.OverrideFXPosition(root);
        }
    }
}
