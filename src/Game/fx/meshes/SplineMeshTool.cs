/*
 * Sweeps a flat cross-section along a Bézier curve through four anchor transforms and writes the
 * result into one editable mesh. UpdateMesh drives the build in a fixed order: it turns the
 * anchors, samples the cross-section into m_Points, places copies of it as rings in m_Segments,
 * then turns the rings into vertices, colours, UVs and triangles. Each step reads what the one
 * before left in the fields, so calling a step alone works on whatever was stored last. SetUpData
 * creates the anchors, the ring list and the mesh when they are missing. RingMeshes supplies the
 * sampling, the size check, the quad indices and the final fill.
 */
using System.Numerics;
using Engine;

namespace Fx;

/// <summary>
/// A ribbon mesh along a cubic Bézier curve from an origin object to a target object: a cross-section swept through
/// rings along the curve, with twist, a scale ramp, overlapping copies, an optional back face, gradient vertex colours
/// and UVs measured along the trail. The mesh is built while a scene is set up (<see cref="UpdateMesh"/>); in play the
/// component only puts its saved mesh back when its object starts.
/// </summary>
public sealed class SplineMeshTool : Behaviour
{
    public const string MESH_NAME = "EditableMesh";
    private const string LOG_TAG = "SplineMeshTool";

    public bool m_DebugExecutionTime;
    public Transform? m_Origin;
    public Transform? m_Target;
    public Transform? anchor1;
    public Transform? anchor2;
    public Transform? anchorStart;
    public Transform? anchorEnd;
    public AnimationCurve m_CrossSectionCurve = AnimationCurve.Constant(0f, 1f, 0f);
    public Vector3[] m_Points = [];
    public Gradient m_Colors = new();
    public Gradient m_ColorsOnSegment = new();
    public Color m_BackFaceColor = Color.White;
    /// <summary>
    /// Exponents applied to the UVs: X to the distance along the trail, Y to the 0..1 position
    /// across it. One leaves a coordinate as it is; Y = 2 moves the middle from 0.5 to 0.25.
    /// </summary>
    public Vector2 m_UvWarp = Vector2.One;
    public Material? m_Material;
    /// <summary>
    /// Rings per sweep, at least 2; the default 10 gives 9 bands of quads.
    /// </summary>
    public int m_NumberOfSegments = 10;
    public int m_PointsPerSegment = 2;
    public int m_Overlap = 1;
    public float m_SegmentWidth = 1f;
    public float m_RingAngularSize = 360f;
    /// <summary>
    /// Measured in full turns: 0.5 has the last ring twisted 180 degrees further than the first.
    /// </summary>
    public float m_TwistOverTrail;
    public float m_ScaleStart = 1f;
    public float m_ScaleEnd = 1f;
    public float m_SegmentAngle;
    public bool m_IsDoubleSided;
    public bool m_InvertNormals;
    public bool m_SwapFaceSides;
    public float m_CurveAvarage;
    /// <summary>
    /// The number of sweeps in m_Segments, set by CreateRingData. BuildMesh divides the ring count
    /// by it to find where each sweep ends, so it must match the stored rings.
    /// </summary>
    public int m_RepetitionCount = 1;
    public float m_GlobalAlpha = 1f;
    public List<RingSegment>? m_Segments;
    public Vector3 m_OldStartPos;
    public Vector3 m_OldAnchor1Pos;
    public Vector3 m_OldAnchor2Pos;
    public Vector3 m_OldEndPos;
    public Vector3 m_OldStartRotation;
    public Vector3 m_OldAnchor1Rotation;
    public Vector3 m_OldAnchor2Rotation;
    public Vector3 m_OldEndRotation;
    public MeshFilter? m_MeshFilter;
    public Mesh? m_EditableMesh;
    public Mesh? m_SavedMesh;
    public bool m_SaveMesh;

    protected override void Start()
    {
        // Play mode rebuilds nothing here; it only points the filter at m_SavedMesh, and leaves
        // the filter alone if no mesh was saved.
        if (!Application.IsPlaying) return;
        if (m_SavedMesh != null && m_MeshFilter != null && !ReferenceEquals(m_MeshFilter.SharedMesh, m_SavedMesh))
            m_MeshFilter.SharedMesh = m_SavedMesh;
    }

    public void UpdateMesh()
    {
        if (m_Origin == null || m_Target == null) return;
        double started = Time.RealtimeSinceStartup;
        // The curve needs its four control points; a tool that was never set up makes them first.
        if (anchorStart == null || anchor1 == null || anchor2 == null || anchorEnd == null) SetUpData();
        // Checked before any step runs because both the ring and the point parameters divide by
        // their count minus one. On failure the points, rings and mesh are emptied, so no ribbon
        // from earlier settings stays visible.
        if (!RingMeshes.CanSweep(LOG_TAG, SceneObject.Name, m_NumberOfSegments, m_PointsPerSegment))
        {
            m_Points = [];
            m_Segments?.Clear();
            m_EditableMesh?.Clear();
            return;
        }
        // The rotations must be set before CreateRingData, which interpolates them, and m_Points
        // must be filled before it, because every ring is a transformed copy of those points.
        UpdateSplineTransforms();
        TransformPoints();
        CreateRingData();
        BuildMesh();
        if (m_DebugExecutionTime) Log.Info("Spline done in " + (Time.RealtimeSinceStartup - started) + " seconds");
    }

    /// <summary>
    /// Sets rotations only: the curve runs through the anchors' own positions, while origin and
    /// target lend their up vectors. Both inner anchors face from anchor1 to anchor2, with an up
    /// vector blended about one third and two thirds of the way from origin to target, which
    /// spreads a difference in roll along the curve.
    /// </summary>
    public void UpdateSplineTransforms()
    {
        if (m_Origin == null || m_Target == null || anchorStart == null || anchor1 == null || anchor2 == null || anchorEnd == null) return;
        Vector3 originUp = m_Origin.Up, targetUp = m_Target.Up;
        anchorStart.Rotation = Rotations.LookRotation(Direction(anchor1.Position - anchorStart.Position), originUp);
        anchor1.Rotation = Rotations.LookRotation(Direction(anchor2.Position - anchor1.Position), originUp + 0.33f * (targetUp - originUp));
        anchor2.Rotation = Rotations.LookRotation(Direction(anchor2.Position - anchor1.Position), originUp + 0.66f * (targetUp - originUp));
        anchorEnd.Rotation = Rotations.LookRotation(Direction(anchorEnd.Position - anchor2.Position), targetUp);
    }

    /// <summary>
    /// Lays the cross-section in the XY plane, centred on X = 0, with the curve's value as Y, then
    /// turns it about Z by m_SegmentAngle. With 5 points and width 2, X runs -1, -0.5, 0, 0.5, 1.
    /// The width does not scale Y.
    /// </summary>
    public void TransformPoints()
    {
        int count = Math.Max(0, m_PointsPerSegment);
        var t = RingMeshes.Samples(count, m_CrossSectionCurve, out m_CurveAvarage);
        var turn = Rotations.AngleAxis(m_SegmentAngle, Vector3.UnitZ);
        m_Points = new Vector3[count];
        for (int i = 0; i < count; i++)
            m_Points[i] = Vector3.Transform(new Vector3((t[i] - 0.5f) * m_SegmentWidth, m_CrossSectionCurve.Evaluate(t[i]), 0f), turn);
    }

    public void CreateRingData()
    {
        if (m_Segments == null) SetUpData();
        m_Segments!.Clear();
        // Ten rings, an overlap of 2 and two sides give 4 sweeps and 40 rings, from which
        // BuildMesh gets back 40 / 4 = 10 rings per sweep.
        m_RepetitionCount = m_IsDoubleSided ? m_Overlap * 2 : m_Overlap;
        // The extra side repeats the same rings with the opposite flag, so its quads wind the
        // other way; it comes first in the list.
        if (m_IsDoubleSided) AddSweep(!m_InvertNormals);
        AddSweep(m_InvertNormals);
    }

    /// <summary>
    /// Adds m_Overlap sweeps of m_NumberOfSegments rings, all with one winding flag. An overlap of
    /// zero or less adds none, which BuildMesh turns into an empty mesh.
    /// </summary>
    private void AddSweep(bool flag)
    {
        int n = m_NumberOfSegments, o = m_Overlap;
        for (int k = 0; k < o; k++)
        for (int j = 0; j < n; j++)
        {
            float s = j / (float)(n - 1);
            // Copies fan out over 180 degrees, not 360, since a flat centred strip turned by half
            // a turn covers itself: 3 copies stand at 0, 60 and 120 degrees. The twist along the
            // trail is added on top.
            float twist = k / (float)o * 180f + s * m_TwistOverTrail * 360f;
            float scale = m_ScaleStart + Mathf.Clamp01(s) * (m_ScaleEnd - m_ScaleStart);
            AddSegment(s, twist, scale, flag);
        }
    }

    public void AddSegment(float splinePos, float twist, float scale, bool pointOutward)
    {
        var pos = Transform.InverseTransformPoint(SplinePosition(splinePos));
        var rot = Transform.InverseTransformDirection(SplineRotation(splinePos));
        var orientation = Rotations.Euler(rot);
        var twistRotation = Rotations.AngleAxis(twist, Vector3.UnitZ);
        var ring = new Vector3[m_Points.Length];
        // The order matters: scale and twist act in the cross-section's own plane around its
        // centre, then the orientation turns it along the curve, and the position is added last so
        // that none of these moves the ring off the curve.
        for (int i = 0; i < ring.Length; i++)
            ring[i] = Vector3.Transform(Vector3.Transform(m_Points[i] * scale, twistRotation), orientation) + pos;
        (m_Segments ??= []).Add(new RingSegment(ring, pointOutward));
    }

    /// <summary>The world point of the curve at lerpV (clamped to 0..1).</summary>
    public Vector3 SplinePosition(float lerpV)
    {
        if (anchorStart == null || anchor1 == null || anchor2 == null || anchorEnd == null) return Vector3.Zero;
        return Bezier(anchorStart.Position, anchor1.Position, anchor2.Position, anchorEnd.Position, Mathf.Clamp01(lerpV));
    }

    /// <summary>The Euler angles in degrees (each 0..360) of the curve's rotation at lerpV, by nested normalised interpolation of the control points' rotations.</summary>
    public Vector3 SplineRotation(float lerpV)
    {
        if (anchorStart == null || anchor1 == null || anchor2 == null || anchorEnd == null) return Vector3.Zero;
        // Unlike SplinePosition, this does not clamp, so callers should pass 0..1; AddSweep does.
        float t = lerpV;
        Quaternion a = Quaternion.Lerp(anchorStart.Rotation, anchor1.Rotation, t);
        Quaternion b = Quaternion.Lerp(anchor1.Rotation, anchor2.Rotation, t);
        Quaternion c = Quaternion.Lerp(anchor2.Rotation, anchorEnd.Rotation, t);
        Quaternion d = Quaternion.Lerp(a, b, t), e = Quaternion.Lerp(b, c, t);
        return Rotations.ToEuler(Quaternion.Lerp(d, e, t));
    }

    /// <summary>The curve through the Euler angles of the origin, the two inner control points and the target.</summary>
    public Vector3 SplineRotationEuler(float lerpV)
    {
        if (m_Origin == null || anchor1 == null || anchor2 == null || m_Target == null) return Vector3.Zero;
        return Bezier(m_Origin.EulerAngles, anchor1.EulerAngles, anchor2.EulerAngles, m_Target.EulerAngles, Mathf.Clamp01(lerpV));
    }

    public void ResetMesh()
    {
        // BuildMesh turns an empty ring list into an empty mesh; if the list is null, it logs an
        // error and leaves the mesh as it was.
        m_Segments?.Clear();
        BuildMesh();
    }

    public void BuildMesh()
    {
        if (m_Segments == null)
        {
            Log.Error("Segments are null");
            return;
        }
        // The mesh is created once and handed to the filter; later builds refill the same object.
        if (m_EditableMesh == null)
        {
            m_MeshFilter ??= GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
            m_EditableMesh = new Mesh { Name = MESH_NAME };
            m_MeshFilter.Mesh = m_EditableMesh;
        }
        // The first ring's point count is used for all of them, so every ring needs at least that
        // many points.
        int s = m_Segments.Count, p = s > 0 ? m_Segments[0].m_Points.Length : 0;
        int perSweep = s / Math.Max(1, m_RepetitionCount);
        // Stored rings too few for their sweep count are treated as none, which avoids dividing by
        // zero below and empties the mesh.
        if (s > 0 && !RingMeshes.CanSweep(LOG_TAG, SceneObject.Name, perSweep, p)) s = p = 0;
        var vertices = new Vector3[s * p];
        var uvs = new Vector2[s * p];
        var colors = new Color[s * p];
        // Length travelled so far, per column. It is not reset between sweeps, so U in a later
        // sweep carries on from the one before.
        var distance = new float[p];
        for (int i = 0; i < s; i++)
        {
            var ring = m_Segments[i];
            // Runs from 1 at a sweep's first ring to 0 at its last, so m_Colors is read from its
            // end to its start; with 10 rings, ring 10 begins the next sweep at 1 again.
            float time = 1f - (i % perSweep) / (float)(perSweep - 1);
            // Every column travels the centre line's length.
            float step = i > 0 ? Vector3.Distance(ring.m_Points[p / 2], m_Segments[i - 1].m_Points[p / 2]) : 0f;
            // True when the ring's flag equals m_SwapFaceSides: without the swap the sweeps with a
            // false flag take the back-face colour, with it those with a true flag. A single-sided
            // mesh is never tinted.
            bool tinted = m_IsDoubleSided && !ring.normalPointOutwards != m_SwapFaceSides;
            for (int j = 0; j < p; j++)
            {
                // RingMeshes.Quads numbers vertices the same way, ring times points plus column;
                // the two must change together.
                int v = i * p + j;
                float across = j / (float)(p - 1);
                distance[j] += step;
                var colour = m_Colors.Evaluate(time) * m_ColorsOnSegment.Evaluate(across);
                if (tinted) colour *= m_BackFaceColor;
                colour.A *= m_GlobalAlpha;
                colors[v] = colour;
                uvs[v] = new Vector2(MathF.Pow(distance[j], m_UvWarp.X), MathF.Pow(across, m_UvWarp.Y));
                vertices[v] = ring.m_Points[j];
            }
        }
        var triangles = s == 0 ? [] : RingMeshes.Quads(s, p, perSweep, i => m_Segments[i].normalPointOutwards);

        RingMeshes.Fill(m_EditableMesh, vertices, triangles, uvs, colors);
    }

    /// <summary>
    /// Starts over with a new mesh and an empty ring list, but keeps anchors that already exist and
    /// creates only the missing ones. The m_Old fields record the anchors' positions and angles as
    /// they stand at this moment.
    /// </summary>
    public void SetUpData()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.SharedMaterial = m_Material;
        m_MeshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        m_EditableMesh = new Mesh { Name = MESH_NAME };
        m_MeshFilter.Mesh = m_EditableMesh;
        m_Segments = [];
        anchor1 = Attach(anchor1, "anchor1");
        anchor2 = Attach(anchor2, "anchor2");
        anchorStart = Attach(anchorStart, "anchorStart");
        anchorEnd = Attach(anchorEnd, "anchorEnd");
        m_OldStartPos = anchorStart.Position;
        m_OldAnchor1Pos = anchor1.Position;
        m_OldAnchor2Pos = anchor2.Position;
        m_OldEndPos = anchorEnd.Position;
        m_OldStartRotation = anchorStart.EulerAngles;
        m_OldAnchor1Rotation = anchor1.EulerAngles;
        m_OldAnchor2Rotation = anchor2.EulerAngles;
        m_OldEndRotation = anchorEnd.EulerAngles;
    }

    private Transform Attach(Transform? point, string name)
    {
        point ??= new SceneObject(name).Transform;
        point.SetParent(Transform, true);
        return point;
    }

    /// <summary>
    /// A vector too short to have a direction gives zero, because normalising a zero vector would
    /// yield NaN components.
    /// </summary>
    private static Vector3 Direction(Vector3 v) => v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>
    /// Evaluates the cubic by repeated interpolation: t = 0 gives p0, t = 1 gives p3, and t = 0.5
    /// gives (p0 + 3 p1 + 3 p2 + p3) / 8, so the curve is pulled towards the inner points without
    /// generally touching them.
    /// </summary>
    private static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        Vector3 a = Vector3.Lerp(p0, p1, t), b = Vector3.Lerp(p1, p2, t), c = Vector3.Lerp(p2, p3, t);
        return Vector3.Lerp(Vector3.Lerp(a, b, t), Vector3.Lerp(b, c, t), t);
    }
}
