/*
 * Checks the accumulator's fast weld against a slow reference, then checks how it splits meshes at
 * the vertex cap. Piece makes seeded random skeletons, Scan welds them by brute force with Equal,
 * and the first test feeds the same pieces to MeshAccumulator and compares the channels, triangles
 * and log entries exactly. The other two tests build long strips with Strip and Renderer and run
 * the whole combine through CombineAllChildMeshes. The reference must keep the accumulator's
 * rules: the first fitting skeleton, the lowest matching vertex, and triangles equal only in the
 * same corner order.
 */
using System.Numerics;
using Core;
using Engine;
using static Core.MeshCombiner;

namespace Game.Tests.fx.meshes;

/// <summary>
/// The hashed weld against a plain scan of the target from index 0, on seeded pieces whose vertices lie within,
/// at and beyond the tolerance of each other, across cell boundaries and on both sides of zero.
/// </summary>
public sealed class MeshCombinerWeldTests : GameTest
{
    // Offsets that weld with some neighbours and not others, so that the first match depends on the order.
    private static readonly float[] s_jitter = [0f, 0.00004f, -0.00004f, 0.00007f, -0.00009f, 0.0001f, 0.00011f, -0.00015f, 0.0002f];

    /// <summary>
    /// Uses up one draw from the generator per call, so adding or removing a call changes the data
    /// that each seed gives.
    /// </summary>
    private static float Near(Random random, float value) => value + s_jitter[random.Next(s_jitter.Length)];

    /// <summary>
    /// Fills the six vertex channels in step, one entry each per vertex, since the weld reads them
    /// all at the same index.
    /// </summary>
    private static MeshSkeleton Piece(Random random, int vertices, int triangles)
    {
        var piece = new MeshSkeleton();
        // The x bases are -0.0006, -0.0003, 0 and 0.0003, and the nudges can bridge that gap: 0 +
        // 0.0002 and 0.0003 - 0.00015 are only 0.00005 apart and so agree on x.
        for (int i = 0; i < vertices; i++)
        {
            // A few base points a millimetre apart around the origin, each nudged: many near-equal candidates per cell.
            piece.m_Vertices.Add(new Vector3(Near(random, random.Next(-2, 2) * 0.0003f), Near(random, 0.001f * random.Next(2)), Near(random, -0.0001f)));
            // Most vertices share the same normal here, and likewise the other channels below, or
            // hardly any pair would agree in all six and weld.
            piece.m_Normals.Add(random.Next(4) == 0 ? new Vector3(0f, 1f, Near(random, 0f)) : Vector3.UnitY);
            piece.m_Tangents.Add(random.Next(4) == 0 ? new Vector4(1f, 0f, 0f, -1f) : new Vector4(1f, 0f, 0f, 1f));
            piece.m_VertexColors.Add(random.Next(4) == 0 ? new Color(Near(random, 0.5f), 1f, 1f) : Color.White);
            piece.m_UV.Add(new Vector2(Near(random, 0f), 0f));
            piece.m_UV2.Add(random.Next(3) == 0 ? new Vector2(0f, Near(random, 1f)) : Vector2.Zero);
        }
        for (int t = 0; t < triangles; t++)
        {
            // Some triangles repeat an earlier one exactly, some only as a rotation (which is not a repeat).
            if (t >= 3 && random.Next(4) == 0)
            {
                // Exactly t triangles are already written, so this is the first index of one of
                // them. The rotated copy of (a, b, c) is (b, c, a).
                int from = random.Next(t) * 3;
                bool rotate = random.Next(2) == 0;
                piece.m_Triangles.Add(piece.m_Triangles[from + (rotate ? 1 : 0)]);
                piece.m_Triangles.Add(piece.m_Triangles[from + (rotate ? 2 : 1)]);
                piece.m_Triangles.Add(piece.m_Triangles[from + (rotate ? 0 : 2)]);
                continue;
            }
            for (int c = 0; c < 3; c++) piece.m_Triangles.Add(random.Next(vertices));
        }
        return piece;
    }

    // The plain scan: every incoming vertex against the target's from index 0, every triangle against its list.
    private static (List<MeshSkeleton> skeletons, List<string> log) Scan(IEnumerable<MeshSkeleton> pieces)
    {
        // Starts with one empty skeleton, as the expected result for the seeded pieces is a single
        // mesh.
        var skeletons = new List<MeshSkeleton> { new() };
        var log = new List<string>();
        foreach (var piece in pieces)
        {
            // A piece is never split: it goes whole into the first skeleton where the sum stays
            // strictly below the cap. Earlier skeletons are tried again for each piece, so a small
            // one can still fill an old gap.
            var target = skeletons.FirstOrDefault(s => s.VertexCount + piece.VertexCount < MAX_VERTS);
            if (target == null) skeletons.Add(target = new MeshSkeleton());
            int removedVertices = 0, removedTriangles = 0;
            // Maps each vertex of the piece to its index in the target, whether it was welded or
            // appended.
            var map = new int[piece.VertexCount];
            for (int k = 0; k < piece.VertexCount; k++)
            {
                int found = -1;
                // The lowest match has to win, because closeness does not carry over: with x at 0,
                // 0.00007 and 0.00014, the middle one matches both others, but these do not match
                // each other. The count grows as vertices are appended, so earlier vertices of the
                // same piece are candidates too.
                for (int i = 0; i < target.VertexCount && found < 0; i++)
                    if (Equal(target, i, piece, k)) found = i;
                if (found >= 0)
                {
                    map[k] = found;
                    removedVertices++;
                    continue;
                }
                map[k] = target.VertexCount;
                target.m_Vertices.Add(piece.m_Vertices[k]);
                target.m_Normals.Add(piece.m_Normals[k]);
                target.m_Tangents.Add(piece.m_Tangents[k]);
                target.m_VertexColors.Add(piece.m_VertexColors[k]);
                target.m_UV.Add(piece.m_UV[k]);
                target.m_UV2.Add(piece.m_UV2[k]);
            }
            // Compared after mapping, so triangles that become the same through welding count as
            // repeats, also within one piece.
            for (int t = 0; t < piece.m_Triangles.Count; t += 3)
            {
                int a = map[piece.m_Triangles[t]], b = map[piece.m_Triangles[t + 1]], c = map[piece.m_Triangles[t + 2]];
                bool repeat = false;
                for (int u = 0; u < target.m_Triangles.Count && !repeat; u += 3)
                    repeat = target.m_Triangles[u] == a && target.m_Triangles[u + 1] == b && target.m_Triangles[u + 2] == c;
                if (repeat) removedTriangles++;
                else target.m_Triangles.AddRange([a, b, c]);
            }
            // Has to match the accumulator's message word for word, since the two logs are
            // compared as text.
            log.Add($"MeshAccumulator.Accumulate: Optimization removed {removedVertices} vertices {removedTriangles} triangles.");
        }
        return (skeletons, log);
    }

    /// <summary>
    /// Two vertices weld only if all the components of all six channels differ by strictly less
    /// than 0.0001.
    /// </summary>
    private static bool Equal(MeshSkeleton a, int i, MeshSkeleton b, int j)
    {
        // Inside this method the name Near means this comparison and not the jitter helper above.
        static bool Near(float x, float y) => x - y > -0.0001f && x - y < 0.0001f;
        static bool V3(Vector3 x, Vector3 y) => Near(x.X, y.X) && Near(x.Y, y.Y) && Near(x.Z, y.Z);
        static bool V2(Vector2 x, Vector2 y) => Near(x.X, y.X) && Near(x.Y, y.Y);
        var (ca, cb) = (a.m_VertexColors[i], b.m_VertexColors[j]);
        var (ta, tb) = (a.m_Tangents[i], b.m_Tangents[j]);
        return V3(a.m_Vertices[i], b.m_Vertices[j]) && V3(a.m_Normals[i], b.m_Normals[j])
            && Near(ta.X, tb.X) && Near(ta.Y, tb.Y) && Near(ta.Z, tb.Z) && Near(ta.W, tb.W)
            && Near(ca.R, cb.R) && Near(ca.G, cb.G) && Near(ca.B, cb.B) && Near(ca.A, cb.A)
            && V2(a.m_UV[i], b.m_UV[j]) && V2(a.m_UV2[i], b.m_UV2[j]);
    }

    /// <summary>
    /// The largest case brings in 8 × 300 = 2400 vertices, far below the cap, so these cases test
    /// the weld and not the splitting.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 40, 30)]
    [InlineData(7, 5, 120, 90)]
    [InlineData(42, 8, 300, 200)]
    public void The_hashed_weld_gives_the_meshes_of_a_plain_scan(int seed, int pieceCount, int vertices, int triangles)
    {
        var random = new Random(seed);
        // The list must be built once. Piece draws from the shared generator, so a second
        // enumeration would hand the accumulator other pieces than Scan saw.
        var pieces = Enumerable.Range(0, pieceCount).Select(_ => Piece(random, vertices, triangles)).ToList();
        var (expected, expectedLog) = Scan(pieces);
        var accumulator = new MeshAccumulator(new Material("Stone"), -1);

        foreach (var piece in pieces) accumulator.Accumulate(piece);

        var actual = accumulator.m_AccumulatedMeshSkeletons;
        Assert.Equal(expected.Count, actual.Count);
        for (int s = 0; s < actual.Count; s++)
        {
            // Compared exactly and in order: a weld to another near-equal vertex would already
            // change the lists.
            Assert.Equal(expected[s].m_Vertices, actual[s].m_Vertices);
            Assert.Equal(expected[s].m_Normals, actual[s].m_Normals);
            Assert.Equal(expected[s].m_Tangents, actual[s].m_Tangents);
            Assert.Equal(expected[s].m_VertexColors, actual[s].m_VertexColors);
            Assert.Equal(expected[s].m_UV, actual[s].m_UV);
            Assert.Equal(expected[s].m_UV2, actual[s].m_UV2);
            Assert.Equal(expected[s].m_Triangles, actual[s].m_Triangles);
        }
        Assert.Equal(expectedLog, Logs.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message));
        // The fixture is only useful while it both welds and keeps near-equal vertices.
        Assert.InRange(actual[0].VertexCount, 2, pieceCount * vertices - 1);
    }

    // A strip of separate triangles along x, none welding with another.
    private static Mesh Strip(int triangles, float x0, IndexFormat format = IndexFormat.UInt16)
    {
        // The x values are whole numbers one apart, far more than the tolerance. Strips with more
        // than 65536 vertices need the wide index format passed in.
        var mesh = new Mesh { Name = "Strip", IndexFormat = format };
        var vertices = new Vector3[triangles * 3];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(x0 + i, i % 3, 0f);
        mesh.Vertices = vertices;
        mesh.Triangles = Enumerable.Range(0, vertices.Length).ToArray();
        return mesh;
    }

    private static MeshRenderer Renderer(Transform parent, Mesh mesh, Material material)
    {
        var obj = SceneObject.CreateChild(mesh.Name, parent);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        return renderer;
    }

    /// <summary>
    /// Each long strip has 13333 × 3 = 39999 vertices. Two of them would make 79998, so the second
    /// opens a new mesh, and the last strip's 3 vertices go back into the first: 39999 + 3 = 40002.
    /// </summary>
    [Fact]
    public void A_piece_that_would_reach_the_cap_opens_a_second_mesh_and_a_later_small_one_fills_the_first()
    {
        var world = new SceneObject("World");
        var parent = SceneObject.CreateChild("Props", world.Transform);
        var stone = new Material("Stone");
        Renderer(parent.Transform, Strip(13333, 0f), stone);
        Renderer(parent.Transform, Strip(13333, 100000f), stone);
        Renderer(parent.Transform, Strip(1, -10f), stone);

        var meshes = CombineAllChildMeshes(parent.Transform, false);

        // With more than one mesh for a group, each name gets a running number at its end, and the
        // child objects carry the same names.
        Assert.Equal([("Props_Material(Stone)_LMI(-1) 0", 40002), ("Props_Material(Stone)_LMI(-1) 1", 39999)], meshes.Select(m => (m.Name, m.VertexCount)));
        var children = world.Transform.Find("Props(Combined)")!.Select(t => t.SceneObject.Name);
        Assert.Equal(meshes.Select(m => m.Name), children);
    }

    /// <summary>
    /// The big strip has 22000 × 3 = 66000 vertices, more than the cap even in an empty mesh. It is
    /// kept whole with a warning, and no empty mesh may be left in front of it.
    /// </summary>
    [Fact]
    public void A_piece_past_the_cap_alone_gets_a_mesh_of_its_own_with_wide_indices()
    {
        var world = new SceneObject("World");
        var parent = SceneObject.CreateChild("Props", world.Transform);
        var stone = new Material("Stone");
        Renderer(parent.Transform, Strip(22000, 0f, IndexFormat.UInt32), stone);
        Renderer(parent.Transform, Strip(1, -10f), stone);

        var meshes = CombineAllChildMeshes(parent.Transform, false);

        Assert.Equal([(66000, IndexFormat.UInt32), (3, IndexFormat.UInt16)], meshes.Select(m => (m.VertexCount, m.IndexFormat)));
        // The highest index is past 65535, the most that 16 bits can hold, so narrow indices would
        // have wrapped around.
        Assert.Equal(65999, meshes[0].Triangles.Max());
        Assert.True(Logs.Contains("a piece of 66000 vertices does not fit below 65534", LogLevel.Warning));
    }
}
