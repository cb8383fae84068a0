/*
 * Fills the second texture coordinates of an image's vertices in two mesh passes. Start runs
 * ComputeUV2, which, when no usable source is stored, raises m_CopyUV1toUV2 and marks the graphic
 * dirty; ModifyMesh then records the first coordinates instead of writing. The routine waits for
 * that pass, normalises if asked, and dirties the graphic again so that ModifyMesh writes the
 * result. Type 1 uses the stored normalised list, type 0 scales the first coordinates directly.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace UI;

/// <summary>
/// Writes a second set of texture coordinates on an image so that a material can lay a pattern over it in the
/// element's own proportions: the first coordinates scaled for a simple image, or the nine-slice lines moved to the
/// element's border fractions for a sliced one.
/// </summary>
public sealed class UIComputeUV2 : BaseMeshEffect
{
    public enum SquareAxis { xAxis = 0, yAxis = 1 }

    /// <summary>One vertex's index and coordinates.</summary>
    [Serializable]
    public sealed class UVPoint
    {
        public int id;
        public Vector2 value;

        public UVPoint() { }

        public UVPoint(int id, Vector2 value)
        {
            this.id = id;
            this.value = value;
        }
    }

    /// <summary>The vertices sharing one coordinate on an axis; the axis value is first the shared source coordinate, then the normalised one.</summary>
    [Serializable]
    public sealed class UVPointGroup
    {
        public float axis;
        public List<UVPoint> points = [];

        public UVPointGroup() { }

        public UVPointGroup(float axis, List<UVPoint> points)
        {
            this.axis = axis;
            this.points = points;
        }
    }

    [Serialized] public Vector2 m_UvScale = Vector2.One;
    [Serialized] public bool m_ComputeUV2;
    [Serialized] public bool m_CopyUV1toUV2;
    [Serialized] public bool m_NormalizeUV2;
    [Serialized] public bool m_NormalizeScale;
    [Serialized] public bool m_ForceUpdate;
    [Serialized] public bool m_ForceNormalizeScale = true;
    [Serialized] public int m_Type = 1;
    [Serialized] public Vector4 m_BorderFactor;
    /// <summary>
    /// Set by ModifyMesh and polled by the waiting routines, which compare their list lengths with
    /// it.
    /// </summary>
    [Serialized] public int m_VertexCount;
    [Serialized] public List<Vector2> m_SourceUV = [];
    [Serialized] public List<Vector2> m_NormalizedUV = [];
    [Serialized] public List<UVPointGroup> m_UVPointGroupsX = [];
    [Serialized] public List<UVPointGroup> m_UVPointGroupsY = [];

    private RectTransform? m_RectTransform;
    private Rect m_Rect;
    private readonly Dictionary<float, List<UVPoint>> m_UVPointsDictionary = [];

    public override void ModifyMesh(VertexHelper vertices)
    {
        // An empty mesh returns before the count is stored, so CheckSourceCount goes on waiting
        // until a rebuild brings vertices.
        if (!IsActiveAndEnabled || vertices.CurrentVertCount == 0 || (m_Type != 0 && m_Type != 1)) return;
        m_VertexCount = vertices.CurrentVertCount;
        if (m_CopyUV1toUV2)
        {
            RegisterSourceUV(vertices);
            return;
        }
        ApplyNormalizedUV2(vertices);
    }

    public void RegisterSourceUV(VertexHelper vertices)
    {
        m_SourceUV.Clear();
        for (int i = 0; i < vertices.CurrentVertCount; i++) m_SourceUV.Add(new Vector2(vertices[i].UV0.X, vertices[i].UV0.Y));
        // Lowered here so that the next rebuild writes coordinates instead of capturing again.
        m_CopyUV1toUV2 = false;
    }

    public void ApplyNormalizedUV2(VertexHelper vertices)
    {
        int count = vertices.CurrentVertCount;
        if (m_Type == 1)
        {
            // The list is matched to vertices by index, so after a change of vertex count the mesh
            // is left untouched until the coordinates are normalised again.
            if (m_NormalizedUV == null || m_NormalizedUV.Count != count) return;
            for (int i = 0; i < count; i++) SetUV1(vertices, i, m_NormalizedUV[i] / m_UvScale);
            return;
        }
        for (int i = 0; i < count; i++) SetUV1(vertices, i, new Vector2(vertices[i].UV0.X, vertices[i].UV0.Y) / m_UvScale);
    }

    /// <summary>Captures the source coordinates when they are missing, normalises on request, then has the mesh rebuilt.</summary>
    public IEnumerator ComputeUV2(bool forceNormalize)
    {
        if (m_SourceUV.Count == 0 || m_SourceUV.Count < m_VertexCount)
        {
            m_CopyUV1toUV2 = true;
            UpdateUIMesh();
            yield return CheckSourceCount();
        }
        if (forceNormalize)
        {
            ForceNormalizeUV2();
            yield return CheckNormalizedCount();
        }
        UpdateUIMesh();
    }

    public void UpdateUIMesh() => graphic?.SetAllDirty();

    public IEnumerator AfterFrameCount(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    public IEnumerator CheckSourceCount()
    {
        while (m_VertexCount == 0 || m_SourceUV.Count != m_VertexCount) yield return null;
    }

    public IEnumerator CheckNormalizedCount()
    {
        while (m_NormalizedUV.Count != m_VertexCount) yield return null;
    }

    /// <summary>
    /// The order matters: grouping reads the source coordinates, normalising changes the grouped
    /// points, and registering copies those points into the list that ModifyMesh reads.
    /// </summary>
    public void ForceNormalizeUV2()
    {
        RegisterUVPointGroups(SquareAxis.xAxis, m_UVPointGroupsX);
        RegisterUVPointGroups(SquareAxis.yAxis, m_UVPointGroupsY);
        NormalizeUVPointGroups();
        RegisterNormalizedUV();
        if (m_ForceNormalizeScale) NormalizeScale();
    }

    /// <summary>
    /// Applies the axis values the groups hold now, without regrouping from the source, so values
    /// changed in the groups are kept.
    /// </summary>
    public void ForceNormalizeByAxis()
    {
        for (int k = 0; k < m_UVPointGroupsX.Count; k++) NormalizeByAxis(SquareAxis.xAxis, m_UVPointGroupsX, k);
        for (int k = 0; k < m_UVPointGroupsY.Count; k++) NormalizeByAxis(SquareAxis.yAxis, m_UVPointGroupsY, k);
        RegisterNormalizedUV();
    }

    public void RegisterUVPointGroups()
    {
        RegisterUVPointGroups(SquareAxis.xAxis, m_UVPointGroupsX);
        RegisterUVPointGroups(SquareAxis.yAxis, m_UVPointGroupsY);
    }

    public void RegisterUVPointGroups(SquareAxis axis, List<UVPointGroup> groups)
    {
        // Scratch space shared by both axes. Clearing it drops only the dictionary's references;
        // lists already handed to groups stay intact.
        m_UVPointsDictionary.Clear();
        // Groups follow the order in which coordinates first appear and aren't sorted. SetAxes
        // assigns its values by position, so it relies on the mesh meeting the lines from low to
        // high.
        var order = new List<float>();
        for (int i = 0; i < m_SourceUV.Count; i++)
        {
            float key = axis == SquareAxis.xAxis ? m_SourceUV[i].X : m_SourceUV[i].Y;
            if (!m_UVPointsDictionary.TryGetValue(key, out var list))
            {
                m_UVPointsDictionary[key] = list = [];
                order.Add(key);
            }
            list.Add(new UVPoint(i, m_SourceUV[i]));
        }
        groups.Clear();
        foreach (float key in order) groups.Add(new UVPointGroup(key, m_UVPointsDictionary[key]));
    }

    public void NormalizeUVPointGroups()
    {
        if (m_Type != 1 || graphic is not Image { Sprite: not null }) return;
        CheckRect();
        float w = m_Rect.Width, h = m_Rect.Height, m = 1f;
        // Avoids dividing by zero; the groups then keep their source coordinates, and those are
        // what gets registered.
        if (w <= 0f || h <= 0f) return;
        // Borders become fractions of the width, the right one measured back from 1. A width of
        // 200 with borders of 20 and 30 gives 0, 0.1, 0.85 and 1.
        SetAxes(m_UVPointGroupsX, SquareAxis.xAxis, [0f, m_BorderFactor.X / (w * m), 1f - m_BorderFactor.Z / (w * m), 1f]);
        SetAxes(m_UVPointGroupsY, SquareAxis.yAxis, [0f, m_BorderFactor.Y / (h * m), 1f - m_BorderFactor.W / (h * m), 1f]);
    }

    public void NormalizeByAxis(SquareAxis axis, List<UVPointGroup> groups, int index)
    {
        var group = groups[index];
        foreach (var p in group.points) p.value = axis == SquareAxis.xAxis ? p.value with { X = group.axis } : p.value with { Y = group.axis };
    }

    public void RegisterNormalizedUV()
    {
        if (m_Type != 1) return;
        m_NormalizedUV = [.. m_SourceUV];
        // X points replace the whole coordinate, and their Y is still the source value. The Y pass
        // must therefore come second and change Y alone. The index check skips points grouped from
        // a longer source list.
        foreach (var group in m_UVPointGroupsX)
            foreach (var p in group.points)
                if (p.id < m_NormalizedUV.Count) m_NormalizedUV[p.id] = p.value;
        foreach (var group in m_UVPointGroupsY)
            foreach (var p in group.points)
                if (p.id < m_NormalizedUV.Count) m_NormalizedUV[p.id] = m_NormalizedUV[p.id] with { Y = p.value.Y };
    }

    /// <summary>Sets the scale so that one unit of the second coordinates spans the element's shorter side.</summary>
    public void NormalizeScale()
    {
        CheckRect();
        float w = m_Rect.Width, h = m_Rect.Height;
        // The scale is a divisor, so the longer side gets the value below 1. An element of 200 by
        // 50 gets (0.25, 1), and an X of 1 is written as 4: four units of 50 along the width.
        m_UvScale = new Vector2(w > h && w > 0f ? h / w : 1f, h > w && h > 0f ? w / h : 1f);
    }

    public void CheckRect()
    {
        m_RectTransform ??= SceneObject.RectTransform;
        if (m_RectTransform != null && m_Rect != m_RectTransform.Rect) m_Rect = m_RectTransform.Rect;
    }

    /// <summary>
    /// Passing false skips normalising, so type 1 depends on the serialized list fitting the mesh.
    /// </summary>
    protected override void Start() => StartRoutine(ComputeUV2(false));

    private void SetAxes(List<UVPointGroup> groups, SquareAxis axis, float[] values)
    {
        // The normalisation is made for a nine-slice mesh: four lines per axis; other counts are left as they are.
        if (groups.Count != 4) return;
        for (int k = 0; k < 4; k++)
        {
            // Overwrites the source coordinate kept in the group, so normalising from the source
            // again needs a fresh grouping.
            groups[k].axis = values[k];
            NormalizeByAxis(axis, groups, k);
        }
    }

    private static void SetUV1(VertexHelper vertices, int index, Vector2 uv)
    {
        var v = vertices[index];
        // Only X and Y are replaced; Z and W keep what the vertex already carried.
        v.UV1 = new Vector4(uv.X, uv.Y, v.UV1.Z, v.UV1.W);
        vertices[index] = v;
    }
}
