using System.Collections;
using System.Globalization;
using System.Numerics;
using Core;
using Engine;

namespace Fx;

/// <summary>
/// Blends its object's mesh into a target object's mesh while a scene is edited: a compute pass draws the points,
/// normals and colours near the target toward it, and the result becomes the object's mesh. In play it only
/// prepares its working copies.
/// </summary>
public class BlendMeshController : Behaviour
{
    private const string TYPE_NAME = nameof(BlendMeshController);

    public ComputeShader? m_CSMeshBlend;
    public MeshFilter? m_MeshFilterBlended;
    public Mesh? m_OriginalMeshBlend;
    public bool m_ClearOriginalMeshColors;
    public MeshFilter? m_MeshFilterTarget;
    public bool m_UseAProxyTargetMesh;
    public Mesh? m_ProxyTargetMesh;
    public bool m_GetColorsFromSplat;
    public Texture2D? m_SplatTex;
    public float m_BlendFactor = 1f;
    public int m_IterationSteps = 1;
    public float m_TransferPosition = 1f;
    public float m_TransferNormals = 1f;
    public bool m_ForceBlend;
    public Mesh? m_OutputMesh;
    public MeshFilter? m_DebugMeshColor;
    public MeshID? m_OriginalMeshID;
    public MeshID? m_TargetMeshID;

    private Vector3[] m_BlendPoints = [];
    private Vector3[] m_TargetPoints = [];
    private Vector3[] m_BlendNormals = [];
    private Vector3[] m_TargetNormals = [];
    private Vector4[] m_BlendTangents = [];
    private Vector4[] m_TargetTangents = [];
    private Color[] m_BlendColors = [];
    [Serialized] private Color[] m_TargetColors = [];
    private Vector3 m_LastPos;
    private Vector3 m_LastRotation;
    private Vector3 m_LastScale;
    private bool m_BlendSetup;
    private bool m_IsMoving;
    private bool m_WasMoving;

    // The result of this component's latest blend, destroyed when a later blend replaces it on the filter.
    private Mesh? m_madeResult;

    /// <summary>True when both filters are present and both working copies exist.</summary>
    public bool BlendSetup => m_BlendSetup;

    public bool IsMoving => m_IsMoving;

    /// <summary>The target colours the next blend starts from.</summary>
    public IReadOnlyList<Color> TargetColors => m_TargetColors;

    protected override void Start() => CheckBlendSetup(false);

    /// <summary>A tuned value was changed in the editor.</summary>
    public void OnValidate()
    {
        CheckBlendSetup(false);
        if (!m_ForceBlend) return;
        StartBlend();
        m_ForceBlend = false;
    }

    protected override void LateUpdate()
    {
        if (Application.IsPlaying || !m_BlendSetup || m_MeshFilterBlended == null) return;
        var t = Transform;
        var position = t.Position;
        var rotation = t.EulerAngles;
        var scale = t.LossyScale;
        float movement = (position - m_LastPos).Length() + (rotation - m_LastRotation).Length() + (scale - m_LastScale).Length();
        m_IsMoving = movement > 0f;
        if (m_WasMoving && !m_IsMoving)
        {
            StartBlend();
            m_WasMoving = false;
        }
        if (m_IsMoving) m_WasMoving = true;
        m_LastPos = position;
        m_LastRotation = rotation;
        m_LastScale = scale;
    }

    /// <summary>Refreshes the working copies whose source changed (all of them when forced).</summary>
    public void CheckBlendSetup(bool forceMeshIds)
    {
        var own = GetComponent<MeshFilter>();
        if (m_MeshFilterBlended == null || !ReferenceEquals(m_MeshFilterBlended, own)) m_MeshFilterBlended = own;

        var target = CurrentTargetMesh();

        if (m_OriginalMeshBlend != null && (forceMeshIds || m_OriginalMeshID?.mesh == null || m_OriginalMeshID.id != m_OriginalMeshBlend.InstanceId))
            m_OriginalMeshID = WorkingCopy(m_OriginalMeshBlend, m_ClearOriginalMeshColors) ?? m_OriginalMeshID;
        else if (forceMeshIds)
            Log.Warning(Str.Build(TYPE_NAME, " | No unblended mesh to copy on ", Name, "."));

        if (m_MeshFilterTarget != null && target != null && (forceMeshIds || m_TargetMeshID?.mesh == null || m_TargetMeshID.id != target.InstanceId))
            m_TargetMeshID = WorkingCopy(target, false) ?? m_TargetMeshID;
        else if (forceMeshIds && target == null)
            Log.Warning(Str.Build(TYPE_NAME, " | No target mesh to copy on ", Name, "."));

        m_BlendSetup = m_MeshFilterBlended != null && m_MeshFilterTarget != null && m_OriginalMeshID?.mesh != null && m_TargetMeshID?.mesh != null;
    }

    public void StartBlend()
    {
        CheckBlendSetup(false);
        if (m_BlendSetup) StartRoutine(RunBlend());
    }

    /// <summary>Blends at once, then completes on a later frame.</summary>
    public IEnumerator RunBlend()
    {
        if (m_OriginalMeshBlend != null && m_MeshFilterBlended != null && m_MeshFilterTarget != null
            && m_OriginalMeshID?.mesh is { } original && m_TargetMeshID?.mesh is { } target)
        {
            var result = BlendMesh(m_MeshFilterBlended, original, m_MeshFilterTarget, target, m_IterationSteps);
            var replaced = m_MeshFilterBlended.SharedMesh;
            m_MeshFilterBlended.SharedMesh = result;
            if (m_madeResult != null && ReferenceEquals(replaced, m_madeResult)) EngineObject.DestroyImmediate(m_madeResult);
            m_madeResult = result;
        }
        yield return null;
    }

    /// <summary>Editor action: copies both meshes again.</summary>
    public void ForceRestartMeshIDs() => CheckBlendSetup(true);

    /// <summary>Editor action: colours a copy of the debug object's mesh from the splat texture, to preview the colours a blend takes.</summary>
    public void DebugMeshColor()
    {
        if (m_DebugMeshColor == null || m_SplatTex == null || m_DebugMeshColor.SharedMesh is not { IsBuilt: true } source) return;
        var copy = GetMeshCopy(source, false);
        var size = m_DebugMeshColor.GetComponent<Renderer>() is { } renderer ? renderer.Bounds.Size : source.Bounds.Size;
        var bounds = SplatBounds(size);
        Log.Info(Str.Build(TYPE_NAME, " | Splat bounds ", Format(bounds), "."));
        var points = copy.Vertices;
        var colors = new Color[points.Length];
        for (int i = 0; i < points.Length; i++) colors[i] = GetPixelColor(points[i], m_SplatTex, bounds);
        copy.Colors = colors;
        m_DebugMeshColor.SharedMesh = copy;
    }

    /// <summary>
    /// A new mesh with the source's name and copies of its channels, its sub-meshes' triangles flattened into one;
    /// with <paramref name="clearColors"/> its colours are all (0, 0, 0, 0).
    /// </summary>
    public static Mesh GetMeshCopy(Mesh source, bool clearColors)
    {
        ArgumentNullException.ThrowIfNull(source);
        var copy = new Mesh { Name = source.Name };
        copy.Vertices = source.Vertices;
        copy.Normals = source.Normals;
        copy.Tangents = source.Tangents;
                copy.Triangles = source.Triangles;
        copy.Uv = source.Uv;
        copy.Uv2 = source.Uv2;
        copy.Colors = clearColors ? new Color[source.Colors.Length] : source.Colors;
        copy.RecalculateBounds();
        return copy;
    }

    /// <summary>Blends the unblended copy into the target over the given passes, answering the new result mesh.</summary>
    public Mesh BlendMesh(MeshFilter blended, Mesh originalCopy, MeshFilter targetFilter, Mesh target, int iterations)
    {
        double started = Time.RealtimeSinceStartup;
        var splatBounds = Vector4.Zero;
        if (m_GetColorsFromSplat)
        {
            splatBounds = SplatBounds(target.Bounds.Size);
            m_OutputMesh = target;
        }

        var result = new Mesh(originalCopy) { Name = (originalCopy.Name + "(Clone)").Replace("(Clone)", " (Blended)", StringComparison.Ordinal) };
        Log.Info(Str.Build(TYPE_NAME, " | Start blending object (", Name, ")."));

        var readable = m_GetColorsFromSplat && m_SplatTex != null ? GetReadableTexture(m_SplatTex) : null;
        try
        {
            for (int pass = 1; pass <= iterations; pass++)
            {
                m_BlendPoints = result.Vertices;
                m_BlendNormals = result.Normals;
                m_BlendTangents = result.Tangents;
                m_BlendColors = result.Colors;
                if (m_BlendColors.Length == 0) m_BlendColors = White(m_BlendPoints.Length);
                m_TargetPoints = target.Vertices;
                m_TargetNormals = target.Normals;
                m_TargetTangents = target.Tangents;

                if (readable != null)
                {
                    m_TargetColors = GetColorsFromTex(m_TargetPoints, readable, splatBounds);
                    if (m_OutputMesh != null) m_OutputMesh.Colors = m_TargetColors;
                }
                // Colours kept from another target would pair with the wrong points.
                else if (m_TargetColors == null || m_TargetColors.Length != m_TargetPoints.Length)
                    m_TargetColors = White(m_TargetPoints.Length);

                RunCSMeshBlend(targetFilter.Transform, blended.Transform);

                result.Vertices = m_BlendPoints;
                result.Colors = m_BlendColors;
                result.Normals = m_BlendNormals;
                result.RecalculateTangents();
                result.RecalculateBounds();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} | Finished iteration {1}.", TYPE_NAME, pass));
            }
        }
        finally
        {
            if (readable != null) EngineObject.DestroyImmediate(readable);
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} | Finished in {1} seconds.", TYPE_NAME, Time.RealtimeSinceStartup - started));
        return result;
    }

    /// <summary>One pass of the blend kernel over the exchanged arrays, read back at once.</summary>
    public void RunCSMeshBlend(Transform sourceMeshTransform, Transform blendedMeshTranform)
    {
        var shader = m_CSMeshBlend;
        if (shader == null || !shader.HasKernel(MeshBlendKernel.KERNEL_NAME))
        {
            Log.Error(Str.Build(TYPE_NAME, " | No compute shader with the kernel " + MeshBlendKernel.KERNEL_NAME, " on ", Name, "; the pass is skipped."));
            return;
        }
        int kernel = shader.FindKernel(MeshBlendKernel.KERNEL_NAME);
        var pointsBlended = Upload(m_BlendPoints, 12);
        var normalsBlended = Upload(m_BlendNormals, 12);
        var colorsBlended = Upload(m_BlendColors, 16);
        var tangentsBlended = Upload(m_BlendTangents, 16);
        var pointsTarget = Upload(m_TargetPoints, 12);
        var normalsTarget = Upload(m_TargetNormals, 12);
        var colorsTarget = Upload(m_TargetColors, 16);
        var tangentsTarget = Upload(m_TargetTangents, 16);
        try
        {
            shader.SetBuffer(kernel, "pointsBlended", pointsBlended);
            shader.SetBuffer(kernel, "normalsBlended", normalsBlended);
            shader.SetBuffer(kernel, "colorsBlended", colorsBlended);
            shader.SetBuffer(kernel, "tangentsBlended", tangentsBlended);
            shader.SetBuffer(kernel, "pointsTarget", pointsTarget);
            shader.SetBuffer(kernel, "normalsTarget", normalsTarget);
            shader.SetBuffer(kernel, "colorsTarget", colorsTarget);
            shader.SetBuffer(kernel, "tangentsTarget", tangentsTarget);

            shader.SetFloat("blendDistance", m_BlendFactor);
            shader.SetFloat("transferPos", m_TransferPosition);
            shader.SetFloat("transferNormal", m_TransferNormals);
            shader.SetInt("pointsLength", m_TargetPoints.Length);
            shader.SetMatrix("blendedLocalToWorldM", blendedMeshTranform.LocalToWorldMatrix);
            shader.SetMatrix("blendedWorldToLocalM", blendedMeshTranform.WorldToLocalMatrix);
            shader.SetMatrix("targetLocalToWorldM", sourceMeshTransform.LocalToWorldMatrix);
            shader.SetMatrix("targetWorldToLocalM", sourceMeshTransform.WorldToLocalMatrix);

            shader.Dispatch(kernel, (m_BlendPoints.Length + MeshBlendKernel.GROUP_SIZE - 1) / MeshBlendKernel.GROUP_SIZE, 1, 1);

            pointsBlended.GetData(m_BlendPoints);
            normalsBlended.GetData(m_BlendNormals);
            colorsBlended.GetData(m_BlendColors);
            tangentsBlended.GetData(m_BlendTangents);
            colorsTarget.GetData(m_TargetColors);
        }
        finally
        {
            pointsBlended.Release();
            normalsBlended.Release();
            colorsBlended.Release();
            tangentsBlended.Release();
            pointsTarget.Release();
            normalsTarget.Release();
            colorsTarget.Release();
            tangentsTarget.Release();
        }
    }

    /// <summary>A CPU-side copy of a texture's picture, read back through a temporary render target; none when the backend cannot.</summary>
    public static Texture2D? GetReadableTexture(Texture2D source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var temporary = RenderTexture.GetTemporary(source.Width, source.Height, 0, RenderTextureFormat.Default);
        var previous = RenderTexture.Active;
        try
        {
            var readable = new Texture2D(source.Width, source.Height) { Name = source.Name };
            bool copied = Graphics.Blit(source, temporary);
            RenderTexture.Active = temporary;
            if (copied && readable.ReadPixels(0, 0, source.Width, source.Height, 0, 0))
            {
                readable.Apply();
                return readable;
            }
            // A blank copy would colour the whole target black as if the splat said so.
            Log.Error(Str.Build(TYPE_NAME, " | Could not read back the splat texture ", source.Name, "; its colours are not used."));
            EngineObject.DestroyImmediate(readable);
            return null;
        }
        finally
        {
            RenderTexture.Active = previous;
            RenderTexture.ReleaseTemporary(temporary);
        }
    }

    /// <summary>One colour per vertex, sampled from the texture at its x and z within the bounds.</summary>
    public static Color[] GetColorsFromTex(Vector3[] vertexes, Texture2D texture, Vector4 bounds)
    {
        var colors = new Color[vertexes.Length];
        for (int i = 0; i < vertexes.Length; i++) colors[i] = GetPixelColor(vertexes[i], texture, bounds);
        return colors;
    }

    /// <summary>
    /// The texture's pixel under a position: column from x between bounds X and Z, row from z between bounds Y and W.
    /// A position off the texture reads its nearest edge; a flat extent reads the first column or row.
    /// </summary>
    public static Color GetPixelColor(Vector3 vertPos, Texture2D texture, Vector4 meshBounds)
    {
        int column = Cell((vertPos.X - meshBounds.X) / (meshBounds.Z - meshBounds.X) * texture.Width, texture.Width);
        int row = Cell((vertPos.Z - meshBounds.Y) / (meshBounds.W - meshBounds.Y) * texture.Height, texture.Height);
        return texture.GetColor(column, row);
    }

    private static int Cell(float at, int size)
    {
        if (!float.IsFinite(at)) return 0;
        return (int)Math.Clamp(MathF.Floor(at), 0f, size - 1);
    }

    // The x extent fills both first components and the z extent both last ones.
    private static Vector4 SplatBounds(Vector3 size) => new(size.X * 0.5f, size.X * 0.5f, size.Z * -0.5f, size.Z * -0.5f);

    private Mesh? CurrentTargetMesh() =>
        m_UseAProxyTargetMesh && m_ProxyTargetMesh != null ? m_ProxyTargetMesh : m_MeshFilterTarget?.SharedMesh;

    private MeshID? WorkingCopy(Mesh source, bool clearColors)
    {
        if (!source.IsBuilt || !source.IsReadable)
        {
            Log.Error(Str.Build(TYPE_NAME, " | The mesh ", source.Name, " cannot be read, so it is not copied for blending."));
            return null;
        }
        var copy = GetMeshCopy(source, clearColors);
        copy.DontSave = true;
        return new MeshID { id = source.InstanceId, mesh = copy };
    }

    private static ComputeBuffer Upload<T>(T[] data, int stride) where T : unmanaged
    {
        var buffer = new ComputeBuffer(data.Length, stride);
        buffer.SetData(data);
        return buffer;
    }

    private static Color[] White(int count)
    {
        var colors = new Color[count];
        Array.Fill(colors, Color.White);
        return colors;
    }

    private static string Format(Vector4 v) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1}, {2}, {3})", v.X, v.Y, v.Z, v.W);
}
