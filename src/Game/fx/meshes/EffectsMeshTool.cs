/*
 * Generates a swept mesh in three stages that share fields: TransformPoints fills m_Points with
 * the cross-section, CreateRingData places copies of it in m_Segments, and BuildMesh turns those
 * rings into vertices, colours, UVs and triangles. UpdateMesh runs the stages in that order, since
 * each reads what the one before left behind. Enabling the object goes through SetUpData, which
 * replaces the mesh first; SetMesh runs the same stages into a mesh supplied by the caller.
 */
using System.Numerics;
using Engine;

namespace Fx;

/// <summary>
/// Builds a ring- or spiral-shaped effect mesh: a cross-section placed at a radius from the object's vertical axis
/// and swept around it through a number of rings, with twist, a scale ramp, an offset that follows power curves,
/// overlapping copies, an optional back face, gradient vertex colours and UVs along and across the sweep. The mesh is
/// rebuilt every time the object is enabled, so that a pooled effect gets a fresh one on each activation.
/// </summary>
public sealed class EffectsMeshTool : Behaviour
{
    public const string TESTER_MATERIAL = "Materials/MT_EffectsMeshTester";
    private const string LOG_TAG = "EffectsMeshTool";

    public string m_MeshName = "FX_NewMesh";
    public MeshFilter? m_MeshFilter;
    public Mesh? m_Mesh;
    public AnimationCurve m_CrossSectionCurve = AnimationCurve.Constant(0f, 1f, 0.5f);
    public Vector3[] m_Points = [];
    public Vector2 m_SectionOffset = Vector2.Zero;
    /// <summary>
    /// Evaluated along the sweep, while m_ColorsSegment is evaluated across the section; the two
    /// are multiplied.
    /// </summary>
    public Gradient m_Colors = new();
    public Gradient m_ColorsSegment = new();
    public Color m_BackFaceColor = Color.White;
    public Vector2 m_UvWarp = Vector2.One;
    public bool m_SplitUV;
    public Material? m_Material;
    public Material? m_TestingMaterial;
    public int m_NumberOfSegments = 30;
    public int m_PointsPerSegment = 2;
    public int m_Overlap = 1;
    /// <summary>
    /// X is the scale of the first ring and Y that of the last, with a linear ramp between them.
    /// </summary>
    public Vector2 m_Scales = Vector2.One;
    public float m_SegmentWidth = 1f;
    /// <summary>
    /// A fraction of a full turn: 1 sweeps 360 degrees and 0.5 sweeps 180. m_TwistOverTrail is also
    /// in full turns, but m_SegmentAngle is in degrees.
    /// </summary>
    public float m_RingAngularSize = 1f;
    public float m_TwistOverTrail;
    public float m_Radius = 1f;
    public float m_SegmentAngle;
    public Vector3 m_IncrementalOffset = Vector3.Zero;
    public Vector3 m_OffsetPower = Vector3.One;
    public bool m_IsDoubleSided;
    public bool m_InvertNormals;
    public bool m_SwapFaceSides;
    /// <summary>
    /// Written by TransformPoints and read through Pivot, so a value set by hand is overwritten on
    /// the next update.
    /// </summary>
    public float m_CurveAvarage;
    public int m_RepetitionCount = 1;
    /// <summary>
    /// Rings lie sweep after sweep, and BuildMesh relies on that order to find a ring's place in
    /// its sweep.
    /// </summary>
    public List<FxRingSegment>? m_Segments;

    // The mesh this component made last, destroyed when a rebuild replaces it so that re-enabling does not pile up meshes.
    private Mesh? m_MadeMesh;

    protected override void OnEnable() => SetUpData();

    public void SetUpData()
    {
        if (m_Material == null)
        {
            var tester = Resources.LoadMaterial(TESTER_MATERIAL);
            if (tester != null) m_Material = new Material(tester);
            else Log.Error($"[{LOG_TAG}] {SceneObject.Name}: no material set and the built-in material \"{TESTER_MATERIAL}\" is missing");
        }
        // Only a renderer with no material gets this one; a material already assigned stays.
        if (m_Material != null && GetComponent<MeshRenderer>() is { SharedMaterial: null }) TestMaterial();

        m_MeshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        DropMadeMesh(null);
        m_Mesh = m_MadeMesh = new Mesh { Name = m_MeshName };
        m_MeshFilter.Mesh = m_Mesh;
        m_Segments = [];
        UpdateMesh();
    }

    public void UpdateMesh()
    {
        if (!RingMeshes.CanSweep(LOG_TAG, SceneObject.Name, m_NumberOfSegments, m_PointsPerSegment))
        {
            // Nothing to sweep: an empty mesh rather than one of NaN positions.
            m_Points = [];
            m_Segments?.Clear();
            m_Mesh?.Clear();
            return;
        }
        TransformPoints();
        CreateRingData();
        BuildMesh();
    }

    /// <summary>A new mesh with copies of the generated mesh's channels.</summary>
    public Mesh GetMesh()
    {
        var copy = new Mesh { Name = m_MeshName };
        if (m_Mesh == null) return copy;
        copy.Vertices = m_Mesh.Vertices;
        copy.Triangles = m_Mesh.Triangles;
        copy.Colors = m_Mesh.Colors;
        copy.Uv = m_Mesh.Uv;
        copy.Normals = m_Mesh.Normals;
        copy.Tangents = m_Mesh.Tangents;
        copy.RecalculateBounds();
        return copy;
    }

    /// <summary>
    /// Overwrites the given mesh with generated geometry. It is not recorded in m_MadeMesh, so this
    /// component does not destroy it on a later rebuild.
    /// </summary>
    public void SetMesh(Mesh mesh)
    {
        DropMadeMesh(mesh);
        m_Mesh = mesh;
        m_MeshFilter ??= GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        m_MeshFilter.Mesh = mesh;
        m_Segments ??= [];
        UpdateMesh();
    }

    public void TestMaterial()
    {
        if (GetComponent<MeshRenderer>() is { } renderer && m_Material != null) renderer.SharedMaterial = m_Material;
    }

    public void OriginalMaterial()
    {
        if (GetComponent<MeshRenderer>() is { } renderer && m_TestingMaterial != null) renderer.SharedMaterial = m_TestingMaterial;
    }

    /// <summary>
    /// Leaves an empty mesh, because BuildMesh then has no rings; UpdateMesh brings the geometry
    /// back.
    /// </summary>
    public void ResetMesh()
    {
        m_Segments?.Clear();
        BuildMesh();
    }

    public void TransformPoints()
    {
        int count = Math.Max(0, m_PointsPerSegment);
        // Must run before Pivot is read below, since it sets the m_CurveAvarage that Pivot uses.
        var t = RingMeshes.Samples(count, m_CrossSectionCurve, out m_CurveAvarage);
        var pivot = Pivot;
        var tilt = Rotations.AngleAxis(m_SegmentAngle, Vector3.UnitX);
        m_Points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            // The section lies in the YZ plane: the curve gives the height and the sample position
            // gives the distance outward.
            var p = new Vector3(0f, m_CrossSectionCurve.Evaluate(t[i]) + m_SectionOffset.X, t[i] * m_SegmentWidth + m_SectionOffset.Y);
            m_Points[i] = pivot + Vector3.Transform(p - pivot, tilt);
        }
    }

    public void CreateRingData()
    {
        if (m_Segments == null)
        {
            Log.Error("Segments are null");
            // SetUpData creates the list and runs a whole update itself, so this call has nothing
            // left to add.
            SetUpData();
            return;
        }
        m_Segments.Clear();
        // BuildMesh divides the ring count by this to get the rings per sweep: 30 segments,
        // overlap 2 and two sides give 120 rings in 4 sweeps of 30.
        m_RepetitionCount = m_IsDoubleSided ? m_Overlap * 2 : m_Overlap;
        if (m_IsDoubleSided) AddSweep(m_InvertNormals);
        AddSweep(!m_InvertNormals);
    }

    private void AddSweep(bool flag)
    {
        int n = m_NumberOfSegments, o = m_Overlap;
        for (int k = 0; k < o; k++)
        for (int j = 0; j < n; j++)
        {
            // Runs from 0 on the first ring to exactly 1 on the last. On a full turn those two
            // rings share an angle but keep separate vertices, so the UVs can run from 0 to 1
            // without wrapping.
            float b = j / (float)(n - 1);
            float angle = j * m_RingAngularSize * 360f / (n - 1);
            // A power of 1 spreads the offset evenly and 2 delays it, giving a quarter at the
            // halfway point. A power of 0 applies it in full to all rings, as 0 to the power 0 is
            // 1. The radius is added to Z, the outward direction before the turn.
            var offset = new Vector3(
                m_IncrementalOffset.X * MathF.Pow(b, m_OffsetPower.X),
                m_IncrementalOffset.Y * MathF.Pow(b, m_OffsetPower.Y),
                m_IncrementalOffset.Z * MathF.Pow(b, m_OffsetPower.Z) + m_Radius);
            // Spreads overlapping copies over half a turn: two copies stand at 0 and 90 degrees,
            // three at 0, 60 and 120.
            float twist = k / (float)o * 180f + b * m_TwistOverTrail * 360f;
            float scale = m_Scales.X + Mathf.Clamp01(b) * (m_Scales.Y - m_Scales.X);
            AddSegment(angle, offset, twist, scale, flag, k);
        }
    }

    /// <summary>
    /// Reads m_Points, so TransformPoints must have run first.
    /// </summary>
    public void AddSegment(float angle, Vector3 offset, float twist, float scale, bool pointOutward, int overlapIndex)
    {
        var pivot = Pivot;
        var twistRotation = Rotations.AngleAxis(twist, Vector3.UnitX);
        var turn = Rotations.AngleAxis(angle, Vector3.UnitY);
        var ring = new Vector3[m_Points.Length];
        for (int i = 0; i < ring.Length; i++)
        {
            // Twist and scale act about the section's pivot, then the offset moves it outward, and
            // only then is it turned about the vertical axis. Turning earlier would push all rings
            // out in the same direction.
            var q = offset + pivot + scale * Vector3.Transform(m_Points[i] - pivot, twistRotation);
            ring[i] = Vector3.Transform(q, turn);
        }
        (m_Segments ??= []).Add(new FxRingSegment(ring, pointOutward, overlapIndex));
    }

    public void BuildMesh()
    {
        if (m_Segments == null)
        {
            Log.Error("Segments are null");
            return;
        }
        int s = m_Segments.Count, p = s > 0 ? m_Segments[0].ringPoints.Length : 0;
        var vertices = new Vector3[s * p];
        var uvs = new Vector2[s * p];
        var colors = new Color[s * p];
        int perSweep = s / Math.Max(1, m_RepetitionCount);
        // Checked before the loop because a sweep of one ring, or a ring of one point, would
        // divide 0 by 0 below.
        if (s > 0 && !RingMeshes.CanSweep(LOG_TAG, SceneObject.Name, perSweep, p))
        {
            s = p = 0;
            vertices = [];
            uvs = [];
            colors = [];
        }
        int copies = Math.Max(1, m_Overlap);
        for (int i = 0; i < s; i++)
        {
            var ring = m_Segments[i];
            float along = (i % perSweep) / (float)(perSweep - 1);
            // Applies only to double-sided meshes: inward rings are tinted, or outward ones when
            // m_SwapFaceSides is set.
            bool tinted = m_IsDoubleSided && !ring.ringNormalPointOutwards != m_SwapFaceSides;
            for (int j = 0; j < p; j++)
            {
                int v = i * p + j;
                float across = j / (float)(p - 1);
                var colour = To8Bit(m_Colors.Evaluate(along) * m_ColorsSegment.Evaluate(across));
                // Tints the already rounded colour and rounds again, so back faces are quantised
                // twice.
                if (tinted) colour = To8Bit((Color)colour * m_BackFaceColor);
                colors[v] = colour;
                float vCoord = MathF.Pow(across, m_UvWarp.Y);
                // Gives each copy its own band of V: with two copies, the middle of the second is
                // 0.5 / 2 + 1 / 2 = 0.75.
                if (m_SplitUV) vCoord = vCoord / copies + ring.overlapIndex / (float)copies;
                uvs[v] = new Vector2(MathF.Pow(along, m_UvWarp.X), vCoord);
                vertices[v] = ring.ringPoints[j];
            }
        }
        var triangles = s == 0 ? [] : RingMeshes.Quads(s, p, perSweep, i => m_Segments[i].ringNormalPointOutwards);

        if (m_Mesh == null) return;
        m_Mesh.Name = m_MeshName;
        RingMeshes.Fill(m_Mesh, vertices, triangles, uvs, colors);
    }

    // Destroys the mesh this component made unless it is the one kept: nothing else shows it once it is replaced.
    private void DropMadeMesh(Mesh? kept)
    {
        // A kept mesh stays recorded as made here, so a later rebuild can still destroy it.
        if (m_MadeMesh == null || ReferenceEquals(m_MadeMesh, kept)) return;
        Destroy(m_MadeMesh);
        m_MadeMesh = null;
    }

    /// <summary>A colour stored at 8 bits a channel: clamped to 0..1, times 255, rounded to the nearest with ties to even.</summary>
    public static Color32 To8Bit(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float value) => (byte)Math.Round(Mathf.Clamp01(value) * 255f, MidpointRounding.ToEven);

    private Vector3 Pivot => new(0f, m_CurveAvarage, m_SegmentWidth / 2f);
}
