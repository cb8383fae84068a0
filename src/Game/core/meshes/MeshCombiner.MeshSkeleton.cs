using System.Globalization;
using System.Numerics;
using Engine;

namespace Core;

public static partial class MeshCombiner
{
    /// <summary>
    /// A mesh under construction: six parallel vertex lists (world positions, normals and tangents, colours, UVs and
    /// lightmap UVs already mapped into the lightmap) and the triangle list. The vertex lists always have one length.
    /// </summary>
    public sealed class MeshSkeleton
    {
        public readonly List<Vector3> m_Vertices = new(MAX_VERTS);
        public readonly List<Vector3> m_Normals = new(MAX_VERTS);
        public readonly List<Vector4> m_Tangents = new(MAX_VERTS);
        public readonly List<Color> m_VertexColors = new(MAX_VERTS);
        public readonly List<Vector2> m_UV = new(MAX_VERTS);
        public readonly List<Vector2> m_UV2 = new(MAX_VERTS);
        public readonly List<int> m_Triangles = new(MAX_VERTS);

        // Built the first time this skeleton takes pieces, and brought up to date with its lists before each.
        private WeldIndex? m_weld;

        /// <summary>The number of vertices.</summary>
        public int VertexCount => m_Vertices.Count;

        /// <summary>
        /// Set for a skeleton that holds a piece too large for the cap alone: it takes no further piece and its mesh
        /// uses 32-bit indices.
        /// </summary>
        public bool IsOversized { get; internal set; }

        /// <summary>
        /// A piece of the listed sub-meshes of a source, in world space: only the vertices the triangles reference,
        /// in the order of their first reference, missing channels filled with their defaults.
        /// </summary>
        public static MeshSkeleton FromSubMeshes(Transform transform, Mesh mesh, List<int> submeshs, Vector4 lightmapScaleOffset)
        {
            ArgumentNullException.ThrowIfNull(transform);
            ArgumentNullException.ThrowIfNull(mesh);
            ArgumentNullException.ThrowIfNull(submeshs);
            string path = DebugUtil.GetScenePath(transform.SceneObject);
            var scale = transform.LossyScale;
            if (scale.X < 0f || scale.Y < 0f || scale.Z < 0f)
                Log.Error(Str.Build("MeshCombiner.MeshSkeleton.FromSubMesh: ", path, ": a negative scale interferes with mesh combining"));

            var triangles = new List<int>(MAX_VERTS);
            foreach (int s in submeshs) triangles.AddRange(mesh.GetTriangles(s));

            var vertices = mesh.Vertices;
            var normals = mesh.Normals;
            var tangents = mesh.Tangents;
            var colors = mesh.Colors;
            var uv = mesh.Uv;
            var uv2 = mesh.Uv2;
            int count = vertices.Length;
            WarnCount(mesh, path, count, uv.Length, " uvs");
            WarnCount(mesh, path, count, normals.Length, " normals");
            WarnCount(mesh, path, count, tangents.Length, " tangents");

            var remap = new int[count];
            Array.Fill(remap, -1);
            var matrix = transform.LocalToWorldMatrix;
            var skeleton = new MeshSkeleton();
            foreach (int a in triangles)
            {
                if (remap[a] >= 0)
                {
                    skeleton.m_Triangles.Add(remap[a]);
                    continue;
                }
                remap[a] = skeleton.VertexCount;
                skeleton.m_Triangles.Add(remap[a]);
                skeleton.m_Vertices.Add(Vector3.Transform(vertices[a], matrix));
                skeleton.m_Normals.Add(a < normals.Length ? Vector3.TransformNormal(normals[a], matrix) : Vector3.UnitY);
                skeleton.m_Tangents.Add(a < tangents.Length ? TransformTangent(tangents[a], matrix) : Vector4.Zero);
                skeleton.m_VertexColors.Add(a < colors.Length ? colors[a] : Color.White);
                skeleton.m_UV.Add(a < uv.Length ? uv[a] : Vector2.Zero);
                skeleton.m_UV2.Add(a < uv2.Length ? MapLightmapUV(uv2[a], lightmapScaleOffset) : Vector2.Zero);
            }
            return skeleton;
        }

        /// <summary>A new mesh of this skeleton's lists, as one sub-mesh.</summary>
        public Mesh GetMesh()
        {
            var mesh = NewMesh(VertexCount, IsOversized);
            mesh.Vertices = [.. m_Vertices];
            mesh.Colors = [.. m_VertexColors];
            mesh.Normals = [.. m_Normals];
            mesh.Tangents = [.. m_Tangents];
            mesh.Uv = [.. m_UV];
            mesh.Uv2 = [.. m_UV2];
            mesh.Triangles = [.. m_Triangles];
            return mesh;
        }

        /// <summary>
        /// Welds the piece's vertices into this skeleton's (the lowest-index vertex equal in every channel within the
        /// tolerance, earlier vertices of the same piece included) and appends its triangles but for exact repeats.
        /// </summary>
        internal (int removedVertices, int removedTriangles) Weld(MeshSkeleton piece)
        {
            m_weld ??= new WeldIndex(this);
            m_weld.CatchUp();
            int removedVertices = 0, removedTriangles = 0;
            var map = new int[piece.VertexCount];
            for (int k = 0; k < piece.VertexCount; k++)
            {
                int found = m_weld.Find(piece, k);
                if (found >= 0)
                {
                    map[k] = found;
                    removedVertices++;
                    continue;
                }
                map[k] = VertexCount;
                m_Vertices.Add(piece.m_Vertices[k]);
                m_Normals.Add(piece.m_Normals[k]);
                m_Tangents.Add(piece.m_Tangents[k]);
                m_VertexColors.Add(piece.m_VertexColors[k]);
                m_UV.Add(piece.m_UV[k]);
                m_UV2.Add(piece.m_UV2[k]);
                m_weld.CatchUp();
            }
            var pieceTriangles = piece.m_Triangles;
            for (int t = 0; t + 2 < pieceTriangles.Count; t += 3)
            {
                var triangle = (map[pieceTriangles[t]], map[pieceTriangles[t + 1]], map[pieceTriangles[t + 2]]);
                if (!m_weld.AddTriangle(triangle))
                {
                    removedTriangles++;
                    continue;
                }
                m_Triangles.Add(triangle.Item1);
                m_Triangles.Add(triangle.Item2);
                m_Triangles.Add(triangle.Item3);
            }
            return (removedVertices, removedTriangles);
        }

        /// <summary>Whether two vertices of two skeletons agree in every channel, each component strictly within ±0.0001.</summary>
        internal static bool SameVertex(MeshSkeleton a, int i, MeshSkeleton b, int j) =>
            Util.VectorEquals(a.m_Vertices[i], b.m_Vertices[j])
            && Util.ColorEquals(a.m_VertexColors[i], b.m_VertexColors[j])
            && Util.VectorEquals(a.m_Normals[i], b.m_Normals[j])
            && Util.VectorEquals(a.m_Tangents[i], b.m_Tangents[j])
            && Util.VectorEquals(a.m_UV[i], b.m_UV[j])
            && Util.VectorEquals(a.m_UV2[i], b.m_UV2[j]);

        private static Vector4 TransformTangent(Vector4 tangent, Matrix4x4 matrix)
        {
            var direction = Vector3.TransformNormal(new Vector3(tangent.X, tangent.Y, tangent.Z), matrix);
            return new Vector4(direction, tangent.W);
        }

        private static void WarnCount(Mesh mesh, string path, int vertexCount, int count, string what)
        {
            if (count == vertexCount) return;
            var c = CultureInfo.InvariantCulture;
            Log.Warning(string.Concat(["MeshCombiner.MeshSkeleton.FromSubMesh: Mesh ", mesh.Name, " on ", path, " has ",
                vertexCount.ToString(c), " verts and ", count.ToString(c), what]));
        }
    }
}
