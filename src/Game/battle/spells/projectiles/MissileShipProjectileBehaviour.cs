/*
 * Drives a visual missile through climb, coast, launch and wait, advanced by Update and told apart
 * by m_Time, m_Launched and the state of m_Projectile. SetUp has to come before the first Update,
 * since it fixes the curve's points and the travel time that Climb divides by. When the climb's
 * time is up, the missile coasts while the launch delay runs down. Launch then passes the stored
 * attack to a pooled projectile, and End releases the effects and destroys this object. The
 * missile itself applies no hit.
 */
using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// The launch seen from a ship: a missile climbs on a curve towards a point near the camera, growing as it comes,
/// coasts on, and after a delay the real projectile falls from there on the ground point. The launcher goes once that
/// projectile has hit. Started by a launching feature through <see cref="SetUp"/>.
/// </summary>
public class MissileShipProjectileBehaviour : Behaviour
{
    public float m_Speed = 10f;
    public float m_SpiralSpeed;
    public float m_SpiralRadius;
    public float m_MaxTravelTime = 2f;
    public float m_DistanceFromCamera = 3f;
    public float m_MinTargetHeight = 50f;
    /// <summary>
    /// Checked only while coasting: a climb may end above it, and the missile then stays where it
    /// is.
    /// </summary>
    public float m_MaxHeight = 100f;
    public SceneObject? m_TrailPrefab;
    public SceneObject? m_AOEIndicatorPrefab;
    /// <summary>
    /// Counted down in place once the climb is over, so it holds the time left, not the configured
    /// delay, from then on.
    /// </summary>
    public float m_DelaySpawningProjectile = 2f;
    public Projectile? m_ProjectilePrefab;
    [NotSerialized] public Projectile? m_Projectile;
    [NotSerialized] public FXInstance? m_Trail;
    [NotSerialized] public FXInstance? m_AOEIndicator;
    [NotSerialized] public Vector3 m_GroundPos;
    [NotSerialized] public AttackInfo m_Attack;
    [NotSerialized] public Team m_TargetTeam;
    [NotSerialized] public Vector3 m_ControlPoint0;
    [NotSerialized] public Vector3 m_TargetPos;
    [NotSerialized] public Vector3 m_InitalPoint;
    [NotSerialized] public float m_Time;
    [NotSerialized] public float m_TravelTime = 1f;
    [NotSerialized] public float m_InitialSpiralAngle;
    private bool m_Launched;

    public void SetUp(Camera camera, Vector3 screenPos, Vector3 groundPos, Team targetTeam, AttackInfo attack)
    {
        ArgumentNullException.ThrowIfNull(camera);
        m_GroundPos = groundPos;
        m_Attack = attack;
        m_TargetTeam = targetTeam;
        m_InitalPoint = Transform.Position;
        var ray = camera.ScreenPointToRay(screenPos);
        // Stepping back along the camera's forward cancels the ray's depth and leaves mainly the
        // screen point's sideways offset, which grows with m_DistanceFromCamera.
        var target = ray.GetPoint(m_DistanceFromCamera) - camera.Transform.Forward * m_DistanceFromCamera;
        target.Y = MathF.Max(target.Y, m_MinTargetHeight);
        m_TargetPos = target;
        float length = Vector3.Distance(m_InitalPoint, m_TargetPos);
        m_ControlPoint0 = m_InitalPoint + Transform.Forward * (length * 0.25f);
        // With speed 10 and a cap of 2, a length of 15 takes 1.5 seconds, while 50 is cut from 5
        // to 2 and so flies faster than m_Speed.
        m_TravelTime = m_Speed > Util.EPSILON ? MathF.Min(length / m_Speed, m_MaxTravelTime) : m_MaxTravelTime;
        m_InitialSpiralAngle = Rand.Range(0f, 360f);
        if (m_TrailPrefab != null)
        {
            var node = new SceneObject("Trail");
            node.Transform.SetParent(Transform, worldPositionStays: false);
            m_Trail = FXManager.Spawn(m_TrailPrefab, node.Transform, true, false, this);
        }
        if (m_AOEIndicatorPrefab != null)
            m_AOEIndicator = FXManager.Spawn(m_AOEIndicatorPrefab, m_GroundPos, Quaternion.Identity, null, false, this);
    }

    /// <summary>The climb's curve at <paramref name="delta"/>, clamped to [0, 1].</summary>
    public Vector3 CalculateCurvePos(float delta)
    {
        float t = Math.Clamp(delta, 0f, 1f);
        // Blending two blends gives a quadratic curve that leaves along the launch heading; at 0.5
        // it weighs start, control and target 0.25, 0.5 and 0.25.
        var a = m_InitalPoint + (m_ControlPoint0 - m_InitalPoint) * t;
        var b = m_ControlPoint0 + (m_TargetPos - m_ControlPoint0) * t;
        return a + (b - a) * t;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // The frame that passes m_TravelTime still climbs, with delta clamped to 1, so the missile
        // reaches m_TargetPos before it coasts.
        if (m_Time <= m_TravelTime)
        {
            Climb(dt);
            return;
        }
        if (Transform.Position.Y < m_MaxHeight) Transform.Position += Transform.Forward * (m_Speed * dt);
        if (!m_Launched)
        {
            m_DelaySpawningProjectile -= dt;
            if (m_DelaySpawningProjectile < 0f) Launch();
            return;
        }
        // The launched projectile is handed back to its pool, switched off, once it hits.
        if (m_Projectile != null && m_Projectile.IsAlive && m_Projectile.SceneObject.ActiveSelf && !m_Projectile.HasHit()) return;
        End();
    }

    private void Climb(float dt)
    {
        // Taken before m_Time advances, so that p - previous is this frame's direction along the
        // bare curve, the axis the spiral turns about.
        var previous = CalculateCurvePos(m_Time / m_TravelTime);
        m_Time += dt;
        float delta = Math.Clamp(m_Time / m_TravelTime, 0f, 1f);
        var p = CalculateCurvePos(delta);
        if (m_SpiralSpeed > Util.EPSILON && m_SpiralRadius > Util.EPSILON)
        {
            var turn = Rotations.AngleAxis(m_InitialSpiralAngle + delta * m_SpiralSpeed * m_TravelTime, p - previous);
            // The sine makes the spiral's radius zero at both ends and full at delta 0.5, so it
            // shifts neither the start nor the arrival.
            p += Vector3.Transform(Vector3.UnitY, turn) * (MathF.Sin(delta * MathF.PI) * m_SpiralRadius);
        }
        // Measured from the position still held from last frame, so it must precede the move; it
        // includes the spiral, and the nose follows the real path.
        var look = p - Transform.Position;
        if (!Util.IsVectorZero(look)) Transform.Rotation = Rotations.LookRotation(look, Transform.Up);
        Transform.Position = p;
        // Scale grows with the square of delta: 1 at launch, 1.5 halfway, 3 on arrival.
        Transform.LocalScale = Vector3.One * (1f + 2f * MathF.Min(delta * delta, 1f));
    }

    private void Launch()
    {
        // Set even when there is no prefab, so the next Update finds no projectile to wait for and
        // ends the missile.
        m_Launched = true;
        if (m_ProjectilePrefab == null) return;
        var facing = Rotations.LookRotation(-Transform.Forward, Vector3.UnitY);
        // Starts from the climb's end point, not from where the coast has since carried the
        // missile.
        m_Projectile = Projectile.SpawnGroundTarget(m_ProjectilePrefab, m_TargetPos, facing, null, m_GroundPos, m_TargetTeam, m_Attack, null);
    }

    private void End()
    {
        // The trail is detached before the object it rides on is destroyed.
        if (m_Trail != null) Projectile.HandOffTrail(m_Trail, 0f);
        m_Trail = null;
        m_AOEIndicator?.Stop(false);
        m_AOEIndicator = null;
        Destroy(SceneObject);
    }
}
