using System.Numerics;

namespace Engine;

/// <summary>
/// Secondary motion for a chain of bones: each bone of <see cref="m_Bones"/> (by default this transform and its
/// first children down the chain) eases toward its rest direction behind its parent, so tails, antennas and
/// cloth lag and swing as the model moves.
/// </summary>
/// <remarks>
/// Rest poses are taken when the component is enabled. The step runs after the frame's updates, on scaled time, so
/// it follows the animation of that frame. Main thread only.
/// </remarks>
public class SpringBoneChain : Behaviour
{
    /// <summary>How fast a bone catches up with its rest direction, per second.</summary>
    public float m_Stiffness = 10f;
    /// <summary>The bones, root first; empty takes the first-child chain under this transform.</summary>
    public Transform[] m_Bones = [];

    [NotSerialized] private Quaternion[] m_restLocal = [];
    [NotSerialized] private Vector3[] m_tips = [];

    /// <summary>Each bone's simulated world tip (where its child sits), for tests and drawing.</summary>
    public ReadOnlySpan<Vector3> Tips => m_tips;

    protected internal override void OnEnable()
    {
        if (m_Bones.Length == 0) m_Bones = FirstChildChain(Transform);
        m_restLocal = new Quaternion[m_Bones.Length];
        m_tips = new Vector3[m_Bones.Length];
        for (int i = 0; i < m_Bones.Length; i++)
        {
            m_restLocal[i] = m_Bones[i].LocalRotation;
            m_tips[i] = RestTip(i);
        }
    }

    // The chain has no work before the animation; subclasses that gate the chain gate both steps.
    protected internal override void Update() { }

    protected internal override void LateUpdate()
    {
        float k = 1f - MathF.Exp(-MathF.Max(0f, m_Stiffness) * Time.DeltaTime);
        for (int i = 0; i < m_Bones.Length; i++)
        {
            var bone = m_Bones[i];
            if (bone.ChildCount == 0) continue;
            bone.LocalRotation = m_restLocal[i];
            var origin = bone.Position;
            var rest = RestTip(i);
            float length = Vector3.Distance(origin, rest);
            var eased = Vector3.Lerp(m_tips[i], rest, k);
            var toEased = eased - origin;
            // The tip keeps the bone's length: it swings, it never stretches.
            m_tips[i] = toEased.LengthSquared() < 1e-12f ? rest : origin + Vector3.Normalize(toEased) * length;
            bone.Rotation = Rotations.FromToRotation(rest - origin, m_tips[i] - origin) * bone.Rotation;
        }
    }

    private Vector3 RestTip(int i) => m_Bones[i].ChildCount == 0 ? m_Bones[i].Position : m_Bones[i].GetChild(0).Position;

    private static Transform[] FirstChildChain(Transform root)
    {
        var chain = new List<Transform>();
        for (var t = root; t != null; t = t.ChildCount > 0 ? t.GetChild(0) : null) chain.Add(t);
        return chain.ToArray();
    }
}
