using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Fx;

/// <summary>
/// Flinches one rig joint for every effective hit its unit takes: an additive offset of position, rotation and scale
/// along curves, laid out so that its forward axis points at the unit that gave the hit. Up to
/// <see cref="TIMER_COUNT"/> reactions run at once, blended by the time each has left.
/// </summary>
/// <remarks>
/// Curves are evaluated at timer ÷ duration, so they are authored from 1 (impact) back to 0 (rest). The joint is
/// written every frame after the updates, so it must be a node whose rest pose is the identity and that no clip writes.
/// </remarks>
public class HitAnimationBehaviour : Behaviour, IHitReciever
{
    /// <summary>One reaction slot.</summary>
    public struct HitInfo
    {
        /// <summary>Time left; free below −ε, running above +ε.</summary>
        public float timer;
        /// <summary>The reaction's axes relative to the unit: its forward turned toward the giver in the ground plane.</summary>
        public Quaternion direction;
    }

    [ProcessWide] public static readonly AnimationCurve.Keyframe[] ZERO_KEYS = [new(0f, 0f), new(1f, 0f)];
    [ProcessWide] public static readonly AnimationCurve.Keyframe[] ONE_KEYS = [new(0f, 1f), new(1f, 1f)];

    public AnimationCurve m_XTranslation = new(ZERO_KEYS);
    public AnimationCurve m_YTranslation = new(ZERO_KEYS);
    public AnimationCurve m_ZTranslation = new(ZERO_KEYS);
    public AnimationCurve m_XRotation = new(ZERO_KEYS);
    public AnimationCurve m_YRotation = new(ZERO_KEYS);
    public AnimationCurve m_ZRotation = new(ZERO_KEYS);
    public AnimationCurve m_XScale = new(ZERO_KEYS);
    public AnimationCurve m_YScale = new(ZERO_KEYS);
    public AnimationCurve m_ZScale = new(ZERO_KEYS);
    public string m_JointName = "";
    public float m_Duration = 0.5f;

    public const int TIMER_COUNT = 4;

    [NotSerialized] public HitInfo[] m_Timers = NewTimers();
    [NotSerialized] public Transform? m_Transform;

    private static HitInfo[] NewTimers()
    {
        var timers = new HitInfo[TIMER_COUNT];
        for (int i = 0; i < timers.Length; i++) timers[i] = new HitInfo { timer = -1f, direction = Quaternion.Identity };
        return timers;
    }

    /// <summary>Finds the driven joint (by name, else the first animator's object) and frees every slot.</summary>
    public void InitializeMSG()
    {
        m_Transform = string.IsNullOrEmpty(m_JointName) ? null : Util.FindInTransformChildren(Transform, m_JointName);
        if (m_Transform == null) m_Transform = SceneObject.GetComponentInChildren<Animator>()?.Transform;
        for (int i = 0; i < m_Timers.Length; i++) m_Timers[i].timer = -1f;
    }

    /// <summary>Starts a reaction in the first free slot for an effective hit.</summary>
    public void OnHit(Hit hit)
    {
        if (!hit.GetResult(HitResult.Effective)) return;
        int slot = -1;
        for (int i = 0; i < m_Timers.Length; i++)
        {
            if (m_Timers[i].timer < -Util.EPSILON)
            {
                slot = i;
                break;
            }
        }
        if (slot < 0)
        {
            Log.Error(SceneObject.Name + " HitAnimationBehaviour.OnHit() No timer available");
            return;
        }
        m_Timers[slot].timer = m_Duration;
        var giver = hit.giver;
        if (giver == null)
        {
            m_Timers[slot].direction = Quaternion.Identity;
            return;
        }
        var look = Rotations.LookRotation(giver.GetPosition() - Transform.Position, Vector3.UnitY);
        m_Timers[slot].direction = Quaternion.Inverse(Transform.Rotation) * Util.XZRotation(look);
    }

    /// <summary>Adds one slot's weighted contribution to the accumulators.</summary>
    public void Sample(HitInfo hit, float weight, ref Vector3 position, ref Quaternion rotation, ref Vector3 scale)
    {
        bool first = false;
        Accumulate(hit, weight, ref position, ref rotation, ref scale, ref first);
    }

    // Sample, told whether the rotation is still the identity it starts at (the first running slot's turn is then
    // the accumulated turn itself, with no product).
    private void Accumulate(in HitInfo hit, float weight, ref Vector3 position, ref Quaternion rotation, ref Vector3 scale, ref bool first)
    {
        float t = m_Duration > 0f ? Mathf.Clamp01(hit.timer / m_Duration) : 0f;
        var q = EulerOf(m_XRotation.Evaluate(t), m_YRotation.Evaluate(t), m_ZRotation.Evaluate(t));
        // Blended from the identity by the weight; a slot running alone has weight 1 and its whole turn.
        if (weight != 1f) q = Quaternion.Normalize(Quaternion.Lerp(Quaternion.Identity, q, weight));
        var offset = new Vector3(m_XTranslation.Evaluate(t), m_YTranslation.Evaluate(t), m_ZTranslation.Evaluate(t)) * weight;
        var direction = hit.direction;
        position += Vector3.Transform(offset, direction);
        // The same turn about the axis carried by the direction: the direction's conjugation of q, taken with its
        // angle in [0, 180] as an angle and axis would give it, is q with its axis part turned by the direction.
        if (q.W < 0f) q = Quaternion.Negate(q);
        var turned = new Quaternion(Vector3.Transform(new Vector3(q.X, q.Y, q.Z), direction), q.W);
        rotation = first ? turned : Quaternion.Normalize(turned) * rotation;
        first = false;
        scale += new Vector3(m_XScale.Evaluate(t), m_YScale.Evaluate(t), m_ZScale.Evaluate(t)) * weight;
    }

    // The curves' Euler rotation, kept while the three angles are the ones it was last made of (rest, flat curves).
    private Quaternion EulerOf(float x, float y, float z)
    {
        if (x != m_EulerOf.X || y != m_EulerOf.Y || z != m_EulerOf.Z)
        {
            m_EulerOf = new Vector3(x, y, z);
            m_Euler = Rotations.Euler(x, y, z);
        }
        return m_Euler;
    }

    private Vector3 m_EulerOf;
    private Quaternion m_Euler = Quaternion.Identity;

    // After the updates, so that the reaction is added on top of the frame's pose.
    protected override void LateUpdate()
    {
        if (m_Transform == null || !EngineObject.Alive(m_Transform)) return;
        float sum = 0f;
        for (int i = 0; i < m_Timers.Length; i++)
            if (m_Timers[i].timer > -Util.EPSILON) sum += m_Timers[i].timer;
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        float delta = Time.DeltaTime;
        bool first = true;
        for (int i = 0; i < m_Timers.Length; i++)
        {
            var slot = m_Timers[i];
            if (slot.timer <= Util.EPSILON)
            {
                if (slot.timer >= -Util.EPSILON) m_Timers[i].timer = -1f;
                continue;
            }
            float weight = slot.timer / sum;
            slot.timer -= delta;
            Accumulate(slot, weight, ref position, ref rotation, ref scale, ref first);
            // A slot left within ±ε would be neither counted down nor free again: it is freed.
            if (slot.timer <= Util.EPSILON && slot.timer >= -Util.EPSILON) slot.timer = -1f;
            m_Timers[i] = slot;
        }
        m_Transform.SetLocalPose(position, rotation, scale);
    }
}
