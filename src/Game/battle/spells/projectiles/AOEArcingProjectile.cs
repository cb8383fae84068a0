using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>An arcing projectile that hits an area where it lands, showing on the ground where that will be while it flies.</summary>
public class AOEArcingProjectile : ArcingProjectile, IAOEProjectile
{
    public float m_AOERadius = 5f;
    /// <summary>A node under the giver's model whose position, taken at launch, becomes the area's centre.</summary>
    public string m_OverrideHitPositionTrans = "";
    public SceneObject? m_AOEIndicatorPrefab;
    public SceneObject? m_GroundFXPrefab;
    public SceneObject? m_WaterFXPrefab;
    public bool m_IgnoreBuildings;
    public bool m_AlwaysHitTarget;
    public AOEProjectileHitBox m_HitBox = new();

    public AOEProjectileHitBox HitBox => m_HitBox;

    public float AOE
    {
        get => m_AOERadius;
        set => m_AOERadius = value;
    }

    protected override void OnSetUp()
    {
        base.OnSetUp();
        // Only a ground shot takes the shell's building flag; a unit shot keeps its area's own.
        if (m_Target == null) m_HitBox.m_IgnoreBuildings = m_IgnoreBuildings;
        SetUpArea();
    }

    /// <summary>A spent copy flies again with its template's area: what a spell or attack wrote on its last flight is gone.</summary>
    protected internal override void Renew(Projectile template)
    {
        base.Renew(template);
        if (template is not AOEArcingProjectile area) return;
        m_AOERadius = area.m_AOERadius;
        m_HitBox.CopyFrom(area.m_HitBox);
    }

    protected override void OnHit()
    {
        if (!m_HitBox.OnHit(this, m_AOERadius, m_WaterFXPrefab, m_GroundFXPrefab, m_AlwaysHitTarget)) return;
        DetonateWarhead();
        EndTrail();
        ProjectilePool.Return(this);
    }

    protected override void OnDisable()
    {
        // Taken off the field before its hit (its scene going, say): its indicator goes with it.
        if (!m_Hit) m_HitBox.StopIndicator();
        base.OnDisable();
    }

    private void SetUpArea()
    {
        if (!string.IsNullOrEmpty(m_OverrideHitPositionTrans)) OverrideCentre();
        m_HitBox.Initialize(this, GetTargetPosition(), m_AOERadius, m_AOEIndicatorPrefab);
    }

    // The named node under the giver's model; without one the area stays on the aim point.
    private void OverrideCentre()
    {
        var model = m_Giver?.GetAnimator()?.Transform;
        var node = model == null ? null : Util.FindInTransformChildren(model, m_OverrideHitPositionTrans);
        if (node == null)
        {
            Log.Warning(SceneObject.Name + ": no node " + m_OverrideHitPositionTrans + " under " + (m_Giver?.Name ?? "a missing giver") + "; the area stays on the aim point.");
            return;
        }
        m_HitBox.OverrideHitPosition(node.Position);
    }
}
