/*
 * Gives a trail its own material and feeds it running offsets that shrink as the object travels.
 * Awake makes the copy and checks that both distance properties exist; LateUpdate then adds up the
 * movement and writes the offsets, or does nothing if that check failed.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Keeps a trail's textures fixed in the world while the trail moves, by offsetting them by the distance travelled.</summary>
public class FXWorldSpaceTrail : Behaviour
{
    /// <summary>
    /// Paired by index with DISTANCE_PROPERTY_IDS and m_Offsets, so the three must keep the same
    /// order and length.
    /// </summary>
    public static readonly ImmutableArray<int> OFFSET_PROPERTY_IDS = [Shader.PropertyToID("_MainTex_ST"), Shader.PropertyToID("_NoiseTex_ST")];
    public static readonly ImmutableArray<int> DISTANCE_PROPERTY_IDS = [Shader.PropertyToID("_Distance0"), Shader.PropertyToID("_Distance1")];
    public static readonly int RANDOM_PROPERTY_ID = Shader.PropertyToID("_Random");

    [NotSerialized] public float[] m_Offsets = [0f, 0f];
    [NotSerialized] public Vector3 m_LastPosition;
    [NotSerialized] public TrailRenderer? m_Trail;
    [NotSerialized] public Material? m_Material;
    [NotSerialized] public bool m_HasProperties = true;

    protected override void Awake()
    {
        m_Trail = GetComponent<TrailRenderer>();
        // A private copy keeps this trail's offsets out of other trails that use the same
        // material.
        if (m_Trail?.Material != null) m_Trail.Material = m_Material = new Material(m_Trail.Material);
        m_LastPosition = Transform.Position;
        if (m_Material != null && m_Material.HasProperty(RANDOM_PROPERTY_ID)) m_Material.SetFloat(RANDOM_PROPERTY_ID, Rand.Range(0f, 100f));
        if (m_Material == null || !m_Material.HasProperty(DISTANCE_PROPERTY_IDS[0]) || !m_Material.HasProperty(DISTANCE_PROPERTY_IDS[1])) m_HasProperties = false;
    }

    protected override void LateUpdate()
    {
        if (!m_HasProperties || m_Material == null) return;
        var position = Transform.Position;
        var moved = Vector3.Abs(position - m_LastPosition);
        // Returns before m_LastPosition is updated, so very slow movement adds up until it passes
        // the threshold instead of being lost.
        if (moved.X < 1e-4f && moved.Y < 1e-4f && moved.Z < 1e-4f) return;
        float d = Vector3.Distance(position, m_LastPosition);
        m_LastPosition = position;
        for (int i = 0; i < 2; i++)
        {
            m_Offsets[i] -= d * m_Material.GetVector(OFFSET_PROPERTY_IDS[i]).X;
            // The remainder keeps its sign: a move of 3 at a scale of 1.5 gives -4.5, written as
            // -0.5. The full sum stays in m_Offsets.
            m_Material.SetFloat(DISTANCE_PROPERTY_IDS[i], m_Offsets[i] % 2f);
        }
    }
}
