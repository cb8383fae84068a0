/*
 * Checks that the world pose a Transform caches stays equal to the pose worked out from local
 * values alone. Composed is the reference: it multiplies a node's local matrix by its parent's
 * result up to the root, the order System.Numerics row vectors need. The tests read poses first so
 * that there is something cached, change a transform, then compare position, matrix and forward
 * axis with that reference. Two tests use the fixed three-node chain, and the third applies seeded
 * random moves to a random tree.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class PoseCacheTests : EngineTest
{
    private static readonly Quaternion TURN = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);

    // A chain root -> middle -> leaf, each offset and turned, read once so every world pose is cached.
    private static (Transform Root, Transform Middle, Transform Leaf) Chain()
    {
        var root = new SceneObject("Root").Transform;
        root.LocalPosition = new Vector3(1f, 2f, 3f);
        var middle = SceneObject.CreateChild("Middle", root).Transform;
        middle.LocalPosition = new Vector3(0f, 1f, 0f);
        middle.LocalRotation = TURN;
        var leaf = SceneObject.CreateChild("Leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(2f, 0f, 0f);
        _ = leaf.Position;
        _ = leaf.Rotation;
        return (root, middle, leaf);
    }

    // The pose composed from the local values alone, without any cache.
    private static Matrix4x4 Composed(Transform t) => t.Parent == null ? t.LocalMatrix : t.LocalMatrix * Composed(t.Parent);

    /// <summary>
    /// Each name must match a case in the switch of the test below. A name without a case would
    /// change nothing and fail at the check that the leaf has moved.
    /// </summary>
    public static TheoryData<string> Changes => ["root moves", "root turns", "root scales", "middle moves", "middle reparented", "root detached"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_cached_world_pose_follows_a_change_of_the_transform_or_any_parent(string change)
    {
        var (root, middle, leaf) = Chain();
        var before = leaf.Position;
        switch (change)
        {
            case "root moves": root.LocalPosition += new Vector3(5f, 0f, 0f); break;
            case "root turns": root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f); break;
            case "root scales": root.LocalScale = new Vector3(2f, 2f, 2f); break;
            // Sets the world position, unlike the other moves, so the local one must be derived
            // from the parent: with the root at (1, 2, 3), unturned and unscaled, it becomes (-5,
            // -2, -2).
            case "middle moves": middle.Position = new Vector3(-4f, 0f, 1f); break;
            // Local values are kept, so the leaf loses the old root's offset although neither its
            // own values nor the middle's change.
            case "middle reparented": middle.SetParent(new SceneObject("Other") { }.Transform, worldPositionStays: false); break;
            case "root detached": middle.SetParent(null, worldPositionStays: false); break;
        }
        var expected = Composed(leaf);
        // Without this, a change that left the leaf in place would let the comparisons below pass
        // on a stale cache.
        Assert.NotEqual(before, leaf.Position);
        Assert.Equal(expected.Translation.X, leaf.Position.X, 4);
        Assert.Equal(expected.Translation.Y, leaf.Position.Y, 4);
        Assert.Equal(expected.Translation.Z, leaf.Position.Z, 4);
        Assert.Equal(expected.M11, leaf.LocalToWorldMatrix.M11, 4);
        Assert.Equal(expected.M32, leaf.LocalToWorldMatrix.M32, 4);
        // The forward axis comes from the cached world rotation.
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, expected));
        // TransformNormal leaves out the translation, and normalising removes the length of 2 that
        // the scaled root gives the axis, so only the direction is compared.
        Assert.Equal(forward.X, leaf.Forward.X, 3);
        Assert.Equal(forward.Z, leaf.Forward.Z, 3);
    }

    [Fact]
    public void A_sibling_and_its_subtree_keep_their_poses_when_one_branch_moves()
    {
        var (root, middle, leaf) = Chain();
        var sibling = SceneObject.CreateChild("Sibling", root).Transform;
        sibling.LocalPosition = new Vector3(0f, 0f, 9f);
        // This read caches the sibling at (1, 2, 12), so the check after the middle moves compares
        // against a pose that was already stored.
        var siblingBefore = sibling.Position;
        middle.LocalPosition = new Vector3(0f, 10f, 0f);
        Assert.Equal(siblingBefore, sibling.Position);
        Assert.Equal(Composed(leaf).Translation.Y, leaf.Position.Y, 4);
        // Moving the root afterwards reaches both branches, the one read since and the one not.
        root.LocalPosition = Vector3.Zero;
        // With the root at zero and neither turned nor scaled, the world position is exactly the
        // local one, so no tolerance is needed.
        Assert.Equal(new Vector3(0f, 0f, 9f), sibling.Position);
        Assert.Equal(Composed(leaf).Translation.X, leaf.Position.X, 4);
    }

    /// <summary>
    /// Chooses which world value is read between moves. None leaves them unread until the final
    /// check, so many changes pile up first.
    /// </summary>
    public enum Reads { PoseOnly, MatrixOnly, Mixed, None }

    // Random moves of a small tree (including whole-pose writes that change nothing), with the cached poses read in
    // different ways between moves: every node's world pose and matrix must equal the one composed from scratch.
    [Theory]
    [InlineData(Reads.PoseOnly, 1)]
    [InlineData(Reads.MatrixOnly, 2)]
    [InlineData(Reads.Mixed, 3)]
    [InlineData(Reads.Mixed, 4)]
    [InlineData(Reads.None, 5)]
    public void Random_moves_leave_every_cached_world_pose_equal_to_a_full_recompute(Reads reads, int seed)
    {
        // The fixed seed repeats the same tree and moves on each run, so a failure can be
        // replayed.
        var random = new Random(seed);
        var root = new SceneObject("Root").Transform;
        var nodes = new List<Transform> { root };
        // The parent is drawn from the nodes made so far, which rules out cycles. N1 can only hang
        // from the root.
        for (int i = 1; i < 8; i++) nodes.Add(SceneObject.CreateChild("N" + i, nodes[random.Next(nodes.Count)]).Transform);
        // Gives values from -2 up to 2, so the scale case below stays between 0.6 and 1.4 and
        // never flattens or mirrors a node.
        float R() => random.NextSingle() * 4f - 2f;
        for (int step = 0; step < 60; step++)
        {
            var node = nodes[random.Next(nodes.Count)];
            switch (random.Next(5))
            {
                case 0: node.LocalPosition = new Vector3(R(), R(), R()); break;
                case 1: node.LocalRotation = Quaternion.CreateFromYawPitchRoll(R(), R(), R()); break;
                // Uniform, so that the world rotation is exact and the forward axis can be checked against the matrix.
                case 2: node.LocalScale = Vector3.One * (1f + 0.2f * R()); break;
                case 3: node.SetLocalPose(new Vector3(R(), R(), R()), Quaternion.CreateFromYawPitchRoll(R(), 0f, R()), Vector3.One); break;
                default: node.SetLocalPose(node.LocalPosition, node.LocalRotation, node.LocalScale); break;
            }
            // Drawn separately from the moved node, so some nodes hold fresh poses while their
            // parents or children hold outdated ones.
            var read = nodes[random.Next(nodes.Count)];
            // The extra random draw happens in Mixed only, because the conditions short-circuit;
            // the other modes use one number fewer per step.
            bool matrix = reads == Reads.MatrixOnly || (reads == Reads.Mixed && random.Next(2) == 0);
            if (reads == Reads.None) { }
            else if (matrix) _ = read.LocalToWorldMatrix;
            else _ = read.Rotation;
        }
        foreach (var node in nodes)
        {
            var expected = Composed(node);
            var actual = node.LocalToWorldMatrix;
            for (int r = 0; r < 4; r++)
                for (int c = 0; c < 4; c++)
                    Assert.Equal(expected[r, c], actual[r, c], 4);
            Assert.True(Vector3.Distance(expected.Translation, node.Position) < 1e-4f, node.Name);
            var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, expected));
            Assert.True(Vector3.Distance(forward, node.Forward) < 1e-3f, node.Name);
        }
    }
}
