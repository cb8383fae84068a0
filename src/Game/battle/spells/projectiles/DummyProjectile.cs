using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// The copy of a dodged projectile: it flies on along its forward for a while, then shows the first hit effect and
/// vanishes. The copy of a pooled template's projectile is kept by the pool for that template's next dodge, switched
/// off with its dummy, which flies again, set up anew, on that copy.
/// </summary>
public class DummyProjectile : Behaviour
{
    [NotSerialized] public float m_Speed;
    [NotSerialized] public float m_Lifetime;
    [NotSerialized] public SceneObject? m_HitFX;
    [NotSerialized] public float m_DistanceGained;
    /// <summary>The projectile's trail, riding on the dummy until it ends.</summary>
    [NotSerialized] public FXInstance? m_Trail;
    [NotSerialized] public float m_DelayTrailDestruction;
    private bool m_Ended;
    // The frame a dummy kept on a spent copy was set flying again: like a dummy added in that frame, it first moves in
    // the next one.
    private int m_LaunchFrame = int.MinValue;

    /// <summary>The copy of the dodged projectile's object this dummy flies on goes back to this template's pool (0: none) when it ends.</summary>
    [NotSerialized] internal int m_PoolKey;

    /// <summary>A dummy kept on a spent copy, made as a new one for another flight, switched on from this frame.</summary>
    internal void Renew()
    {
        m_Speed = 0f;
        m_Lifetime = 0f;
        m_HitFX = null;
        m_DistanceGained = 0f;
        m_Trail = null;
        m_DelayTrailDestruction = 0f;
        m_Ended = false;
        m_PoolKey = 0;
        m_LaunchFrame = Time.FrameCount;
        Enabled = true;
    }

    public void SetupDummy(float dummyLifetime)
    {
        var projectile = GetComponent<Projectile>();
        if (projectile == null)
        {
            m_Lifetime = dummyLifetime;
            Log.Error("There is no Projectile script attached to this prefab " + SceneObject.Name + "Dummy has not been initialized.");
            Destroy(this);
            return;
        }
        // The copy's projectile must not fly or hit in the frame that removes it.
        projectile.m_Hit = true;
        Destroy(projectile);
        SetupDummy(dummyLifetime, projectile);
    }

    /// <summary>
    /// Sets up a dummy on a spent copy an earlier dummy left behind, whose projectile component is already gone: the
    /// first hit effect and the speed come from <paramref name="projectile"/>, the one that was dodged.
    /// </summary>
    internal void SetupDummy(float dummyLifetime, Projectile projectile)
    {
        m_Lifetime = dummyLifetime;
        m_HitFX = projectile.m_HitEffectsPrefabs.Length > 0 ? projectile.m_HitEffectsPrefabs[0] : null;
        m_Speed = projectile.m_Speed;
        // Too slow a dummy would fly for good; it ends at once instead.
        if (m_Speed < Util.EPSILON || float.IsInfinity(m_Lifetime) || float.IsNaN(m_Lifetime)) End();
    }

    protected override void Update()
    {
        if (m_Ended || m_LaunchFrame == Time.FrameCount) return;
        float dt = Time.DeltaTime;
        m_DistanceGained = m_Speed * dt;
        m_Lifetime -= dt;
        Transform.Position += Transform.Forward * m_DistanceGained;
        if (m_Lifetime <= 0f) End();
    }

    private void End()
    {
        m_Ended = true;
        if (m_HitFX != null) FXManager.Spawn(m_HitFX, Transform.Position, Transform.Rotation, null, true, null);
        if (m_Trail != null) Projectile.HandOffTrail(m_Trail, m_DelayTrailDestruction);
        m_Trail = null;
        // The copy it flew on waits, switched off with the dummy, for its template's next dodge.
        if (ProjectilePool.ReturnDummy(this, m_PoolKey)) Enabled = false;
        else Destroy(SceneObject);
    }
}
