/*
 * Checks SimpleTransform, a position and rotation held apart from the scene, and the small value
 * helpers ColorConst, Triple and Core.Double. The tests build holders from scene objects or plain
 * values, move, combine or mirror them, and compare the result with hand-worked poses. Near and
 * SameRotation allow for rounding, while exact equality is kept for values that involve no
 * trigonometry. Several tests also pin down which operations change their argument and which
 * return a new holder.
 */
using System.Numerics;
using Core;
using Engine;

namespace Game.Tests.core;

public class SimpleTransformTests : GameTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.05f, $"expected {expected}, got {actual}");

    [Fact]
    public void Missing_sources_give_the_origin_and_transforms_give_their_world_pose()
    {
        // The casts choose the constructor, as a bare null would fit several overloads.
        var none = new SimpleTransform((Transform?)null);
        Assert.Equal(Vector3.Zero, none.GetPosition());
        Assert.Equal(Quaternion.Identity, none.GetRotation());
        Assert.Equal(Vector3.Zero, new SimpleTransform((SceneObject?)null).GetPosition());
        Assert.Equal(Vector3.Zero, new SimpleTransform((SimpleTransform?)null).GetPosition());

        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        var child = SceneObject.CreateChild("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The parent is not rotated, so the child's world position is (1, 2, 3) + (0, 0, 1) = (1,
        // 2, 4).
        var held = new SimpleTransform(child);
        Near(new Vector3(1, 2, 4), held.GetPosition());

        // Translate moves the holder alone. The scene object follows when SetTransform writes the
        // held pose to it, giving (2, 2, 4).
        held.Translate(new Vector3(1, 0, 0));
        held.SetTransform(child.Transform);
        Near(new Vector3(2, 2, 4), child.Transform.Position);
    }

    [Fact]
    public void Rotate_turns_about_the_holders_own_axes()
    {
        var xThenY = new SimpleTransform();
        xThenY.Rotate(Rotations.AngleAxis(90, Vector3.UnitX));
        xThenY.Rotate(Rotations.AngleAxis(90, Vector3.UnitY));
        var yThenX = new SimpleTransform();
        yThenX.Rotate(Rotations.AngleAxis(90, Vector3.UnitY));
        yThenX.Rotate(Rotations.AngleAxis(90, Vector3.UnitX));

        // The two orders must differ, or the check below could not tell which side the new
        // rotation is multiplied on.
        Assert.True(Rotations.Angle(xThenY.GetRotation(), yThenX.GetRotation()) > 1f);
        // In System.Numerics the right factor of a product acts first, so putting the newer turn
        // on the right makes it a turn about the holder's own axes.
        SameRotation(Rotations.AngleAxis(90, Vector3.UnitX) * Rotations.AngleAxis(90, Vector3.UnitY), xThenY.GetRotation());
    }

    [Fact]
    public void Apply_and_the_space_conversions_compose_as_parent_and_child()
    {
        var parent = new SimpleTransform(new Vector3(10, 0, 0), Rotations.Euler(0, 90, 0));
        var child = new SimpleTransform(new Vector3(0, 0, 1), Quaternion.Identity);
        var local = new SimpleTransform(new Vector3(1, 2, 3), Rotations.Euler(10, 20, 30));

        var global = SimpleTransform.LocalToGlobal(local, parent);
        var back = SimpleTransform.GlobalToLocal(global, parent);
        // Apply overwrites the child with its global pose. The parent's yaw of 90 turns (0, 0, 1)
        // into (1, 0, 0), and adding (10, 0, 0) gives (11, 0, 0).
        parent.Apply(child);

        Near(new Vector3(11, 0, 0), child.GetPosition());
        SameRotation(parent.GetRotation(), child.GetRotation());
        Near(local.GetPosition(), back.GetPosition());
        SameRotation(local.GetRotation(), back.GetRotation());
        Assert.Equal(Vector3.Zero, SimpleTransform.LocalToGlobal(null, parent).GetPosition());
        // The child has carried the parent's yaw of 90 since Apply, so identity here means that a
        // missing parent gives a default pose, not the child's own.
        Assert.Equal(Quaternion.Identity, SimpleTransform.GlobalToLocal(child, null).GetRotation());
    }

    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 0f)]
    public void Lerp_clamps_its_delta(float delta, float x)
    {
        var from = new SimpleTransform(Vector3.Zero, Quaternion.Identity);
        var to = new SimpleTransform(new Vector3(10, 0, 0), Rotations.Euler(0, 90, 0));

        // A delta of 2 is held to 1 and gives x = 10, and -1 is held to 0 and gives x = 0.
        Near(new Vector3(x, 0, 0), SimpleTransform.Lerp(from, to, delta).GetPosition());
    }

    // Position and facing (yaw) before and after mirroring across the X axis of the flat plane.
    [Theory]
    [InlineData(3f, 1f, 2f, 0f, 3f, 1f, -2f, 180f)]
    [InlineData(3f, 1f, 0f, 0f, 3f, 1f, 0f, 180f)]
    [InlineData(0f, 0f, 5f, 90f, 0f, 0f, -5f, 90f)]
    [InlineData(1f, 0f, 1f, 45f, 1f, 0f, -1f, 135f)]
    public void Reflect2D_mirrors_position_and_facing_in_place(float x, float y, float z, float yaw, float ex, float ey, float ez, float eyaw)
    {
        var held = new SimpleTransform(new Vector3(x, y, z), Rotations.Euler(0, yaw, 0));

        // The ray runs along X through the origin, and the flat plane's second axis is world Z. Z
        // therefore changes sign and the height stays. A yaw of 45 faces (0.71, 0, 0.71), which
        // mirrors to (0.71, 0, -0.71), a yaw of 135.
        var result = SimpleTransform.Reflect2D(held, new Ray2D(Vector2.Zero, new Vector2(1, 0)));

        Assert.Same(held, result);
        Near(new Vector3(ex, ey, ez), held.GetPosition());
        Near(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, eyaw, 0)), held.GetForward());
    }

    [Fact]
    public void Reflections_across_a_plane_mirror_the_position_and_keep_a_proper_rotation()
    {
        var held = new SimpleTransform(new Vector3(2, 0, 0), Rotations.Euler(0, 30, 0));

        // The normal has length 3 on purpose. Used without normalising, it would send x = 2 to 2 -
        // 2 * 6 * 3 = -34 instead of -2.
        var mirrored = SimpleTransform.Reflect3D(held, Vector3.Zero, new Vector3(3, 0, 0));
        var fudged = SimpleTransform.FudgedReflect3D(held, Vector3.Zero, Vector3.UnitX);

        Near(new Vector3(-2, 0, 0), mirrored.GetPosition());
        // Checked after both reflections: unlike Reflect2D, they leave their argument as it was.
        Near(new Vector3(2, 0, 0), held.GetPosition());
        // Mirroring the yaw of 30 degrees across the YZ plane gives a yaw of -30.
        Near(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, -30, 0)), mirrored.GetForward());
        Near(new Vector3(-2, 0, 0), fudged.GetPosition());
        Near(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, -30, 0)), fudged.GetForward());
        Near(Vector3.UnitY, fudged.GetUp());
    }

    [Fact]
    public void Named_colours_and_the_hex_parser()
    {
        Assert.Equal(new Color(1f, 120f / 255f, 0f, 1f), ColorConst.Orange);
        // Hex 78 is 120, and 120 / 255 is 0.47058824. The text needs a leading '#' and ends with
        // the alpha pair.
        Assert.Equal(new Color(1f, 0.47058824f, 0f, 1f), ColorConst.FromHex("#FF7800FF"));
        Assert.Equal(new Color(127f / 255f, 0f, 44f / 255f, 1f), ColorConst.Merlot);
        Assert.Empty(Logs.Entries);

        Assert.Equal(Color.White, ColorConst.FromHex("FF7800FF"));
        Assert.Equal(Color.White, ColorConst.FromHex(null));
        Assert.Equal(Color.White, ColorConst.FromHex("#nothex"));
        // Two of the three calls above log this message: the text without '#' and the null. The
        // text "#nothex" passes that check and still ends up white.
        Assert.Equal(2, Logs.Messages.Count(m => m == "ColorConst.FromHex: Colour hex code doesnt start with a '#'."));
    }

    [Fact]
    public void Tuples_stand_for_vectors()
    {
        var v3 = new Vector3(1.5f, -2, 3);
        var v2 = new Vector2(-4, 0.25f);

        Assert.Equal(v3, new Triple(v3).ToVector());
        // Double is written with its namespace because System.Double is in scope as well.
        Assert.Equal(v2, new Core.Double(v2).ToVector());
        Assert.Equal(Vector3.Zero, new Triple().ToVector());
    }
}
