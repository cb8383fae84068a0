/*
 * Checks the transform hierarchy: how local and world poses combine, what reparenting keeps, how
 * children are found and ordered, and when pose watchers are told. The tests build small
 * hierarchies of SceneObjects, change them through Transform and read the result back. Poses are
 * compared through Near, and two tests share the moved, turned and scaled parent from
 * RotatedScaledParent. The sibling test replays a script of steps against both the engine and a
 * plain list, and compares the two as it goes.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Rotations leave rounding errors in the floats, so vectors count as equal when they lie less
    /// than 0.0001 apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Position, rotation and scale all differ from the identity, so a step left out or applied in
    /// the wrong order shows up in the child's world pose.
    /// </summary>
    private static SceneObject RotatedScaledParent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void World_pose_composes_scale_rotation_and_translation_of_the_parents()
    {
        var parent = RotatedScaledParent();
        var child = SceneObject.CreateChild("child", parent.Transform);
        // Scaled to (0,0,2), turned to (2,0,0), then moved by the parent's (10,0,0): the world
        // position is (12,0,0).
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +Z to +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        // A transform's own position is the origin of its own space, so the inverse gives zero and
        // the added (0,0,1) is what remains.
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_or_the_local_pose(bool worldPositionStays)
    {
        var parent = RotatedScaledParent();
        var obj = new SceneObject("obj");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.Rotation = Rotations.Euler(0, 45, 0);

        obj.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), obj.Transform.Position);
            Near(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 45, 0)), obj.Transform.Forward);
            // The parent scales by 2, so keeping a world scale of one means that the local scale
            // had to be halved.
            Near(Vector3.One, obj.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), obj.Transform.LocalPosition);
            // The kept local (1,2,3) scales to (2,4,6), turns to (6,4,-2) and ends at (16,4,-2) in
            // the world.
            Near(parent.Transform.TransformPoint(new Vector3(1, 2, 3)), obj.Transform.Position);
        }
        // A parentless object is listed among the scene's roots, so gaining a parent must also
        // take it off that list.
        Assert.DoesNotContain(obj, Scenes.ActiveScene.RootObjects);
        Assert.Same(parent.Transform, obj.Transform.Parent);
    }

    [Fact]
    public void Find_by_name_and_path_and_sibling_order()
    {
        var root = new SceneObject("root");
        var a = SceneObject.CreateChild("a", root.Transform);
        var b = SceneObject.CreateChild("b", root.Transform);
        var deep = SceneObject.CreateChild("deep", b.Transform);

        Assert.Same(a.Transform, root.Transform.Find("a"));
        Assert.Same(deep.Transform, root.Transform.Find("b/deep"));
        // Find follows the path from direct children and does not search further down: "deep"
        // alone is missed here, while FindDeep reaches it.
        Assert.Null(root.Transform.Find("a/deep"));
        Assert.Null(root.Transform.Find("deep"));
        Assert.Same(deep.Transform, root.Transform.FindDeep("deep"));
        Assert.Equal("root/b/deep", deep.Transform.GetPath());

        Assert.Same(deep, SceneObject.Find("deep"));
        Assert.Same(deep, SceneObject.Find("root/b/deep"));
        // Deactivating b also hides what lies below it from SceneObject.Find, although deep itself
        // was not switched off.
        b.SetActive(false);
        Assert.Null(SceneObject.Find("deep"));
        b.SetActive(true);

        b.Transform.SetAsFirstSibling();
        // Enumerating a transform yields its children in sibling order.
        Assert.Equal(["b", "a"], root.Transform.Select(t => t.Name));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_parent_cannot_go_under_its_own_descendant()
    {
        var root = new SceneObject("root");
        var child = SceneObject.CreateChild("child", root.Transform);
        // The cycle is refused with a logged error and no exception, and root stays where it was.
        root.Transform.SetParent(child.Transform);
        Assert.Null(root.Transform.Parent);
        Assert.True(Logs.Contains("descendant", LogLevel.Error));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_back_enables()
    {
        var off = new SceneObject("off");
        off.SetActive(false);
        var obj = new SceneObject("obj");
        var camera = obj.AddComponent<Camera>();
        // Only the parent is inactive; the camera's state has to follow the hierarchy without obj
        // or the camera being switched.
        obj.Transform.SetParent(off.Transform);
        Assert.False(camera.IsActiveAndEnabled);
        obj.Transform.SetParent(null);
        Assert.True(camera.IsActiveAndEnabled);
        Assert.Contains(obj, Scenes.ActiveScene.RootObjects);
    }

    // Steps over six children c0..c5 that start under A: "3>B" moves c3 under B (last), "3^0" sets its sibling index
    // to 0 (clamped), "3x" destroys it and runs the frame. A plain list of names per parent is the expected order.
    [Theory]
    [InlineData("1>B,3>B,1>A,5>B,0>B")]
    [InlineData("2^0,4^1,0^9,3>B,3^0,3>A,5^-3")]
    [InlineData("0>B,1>B,2>B,3>B,4>B,5>B,0>A,2>A,4>A,5^0,1^1,1>A")]
    [InlineData("1x,3>B,4x,0^5,2>B,3^0,5>B,5>A")]
    [InlineData("0x,1x,2x,3>B,4>B,3>A,5x")]
    public void Sibling_order_and_indices_follow_every_reparent_move_and_destroy(string steps)
    {
        var parents = new Dictionary<string, Transform> { ["A"] = new SceneObject("A").Transform, ["B"] = new SceneObject("B").Transform };
        var expected = new Dictionary<string, List<string>> { ["A"] = [], ["B"] = [] };
        var children = new Dictionary<string, Transform>();
        for (int i = 0; i < 6; i++)
        {
            children[$"c{i}"] = SceneObject.CreateChild($"c{i}", parents["A"]).Transform;
            expected["A"].Add($"c{i}");
        }

        foreach (string step in steps.Split(','))
        {
            string name = "c" + step[0];
            var child = children[name];
            // The current parent is looked up in the expected lists, not asked of the engine, so
            // an engine error cannot leak into the expectation.
            string from = expected.First(p => p.Value.Contains(name)).Key;
            if (step[1] == 'x')
            {
                EngineObject.Destroy(child.SceneObject);
                Runtime.Step();
                expected[from].Remove(name);
            }
            else if (step[1] == '>')
            {
                string to = step[2..];
                // A reparented child goes last under its new parent, which the Add below mirrors.
                child.SetParent(parents[to], false);
                if (to == from) continue;
                expected[from].Remove(name);
                expected[to].Add(name);
            }
            else
            {
                int index = int.Parse(step[2..]);
                child.SetSiblingIndex(index);
                expected[from].Remove(name);
                // The index counts among the siblings left after removal. With six children, "0^9"
                // removes c0, clamps 9 to 5 and so puts it last; "5^-3" clamps to 0 and puts c5
                // first.
                expected[from].Insert(System.Math.Clamp(index, 0, expected[from].Count), name);
            }

            // Both parents are checked, because a move shifts the indices in the old one as well
            // as the new one.
            foreach (var (key, parent) in parents)
            {
                Assert.Equal(expected[key], parent.Select(t => t.Name));
                Assert.Equal(expected[key].Count, parent.ChildCount);
                for (int i = 0; i < parent.ChildCount; i++)
                {
                    Assert.Equal(expected[key][i], parent.GetChild(i).Name);
                    Assert.Equal(i, parent.GetChild(i).GetSiblingIndex());
                    Assert.Same(parent, parent.GetChild(i).Parent);
                }
            }
        }
    }

    /// <summary>
    /// Counts notifications, so a test can tell one from several.
    /// </summary>
    private sealed class CountingWatcher : IPoseWatcher
    {
        public int Told;
        public void PoseChanged(Transform transform) => Told++;
    }

    [Fact]
    public void A_pose_watcher_is_told_of_the_first_change_after_each_read_its_parents_and_new_parent_included()
    {
        var parent = new SceneObject("parent");
        var child = SceneObject.CreateChild("child", parent.Transform);
        var watcher = new CountingWatcher();
        child.Transform.PoseWatcher = watcher;
        // Reading the pose arms the watcher: the next change is reported, and further ones stay
        // silent until another read.
        _ = child.Transform.Position;
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        // Unread since the first change: once.
        Assert.Equal(1, watcher.Told);
        _ = child.Transform.Position;
        // The child's own local pose is untouched; its world pose changes through the parent, and
        // that counts as a change.
        parent.Transform.Position = new Vector3(0, 0, 5);
        Assert.Equal(2, watcher.Told);
        _ = child.Transform.Position;
        child.Transform.SetParent(null, true);
        Assert.Equal(3, watcher.Told);
        // Local (2,0,0) plus the parent's (0,0,5) is kept as the world position. This read also
        // arms the notification again, so the unchanged count at the end is due to the cleared
        // watcher.
        Near(new Vector3(2, 0, 5), child.Transform.Position);
        child.Transform.PoseWatcher = null;
        child.Transform.LocalRotation = Rotations.Euler(0, 30, 0);
        Assert.Equal(3, watcher.Told);
    }
}
