/*
 * Checks ray casts and sphere overlaps against box, sphere and capsule colliders. Each test places
 * shapes with Place or PlaceRow, queries the physics world and compares names, distances and
 * normals with values derived from the default sizes: half-extent or radius 0.5, capsule
 * half-height 1. Ray results are ordered by distance with ties in creation order, whereas overlap
 * results follow creation order alone. The buffer-filling overloads must agree with the
 * array-returning ones, cut to the buffer's length.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public class RaycastTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The optional rotation and scale are nullable because neither identity nor one can be a
    /// default parameter value. The collider is added after the transform is set, and is returned
    /// so that callers can adjust it further.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, int layer = 0, Quaternion? rotation = null, Vector3? scale = null) where T : Collider, new()
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        return obj.AddComponent<T>();
    }

    // A ray from (0, 0, -10) along +Z against one shape at the origin: the distance and normal of the hit.
    public static TheoryData<string, float, Vector3> ShapeCases => new()
    {
        { "box", 9.5f, new Vector3(0, 0, -1) },
        { "scaled box", 8f, new Vector3(0, 0, -1) },
        { "turned box", 10f - 0.5f / MathF.Cos(MathF.PI / 6f), new Vector3(-0.5f, 0, -MathF.Cos(MathF.PI / 6f)) },
        { "sphere", 9.5f, new Vector3(0, 0, -1) },
        { "scaled sphere", 8.5f, new Vector3(0, 0, -1) },
        { "capsule side", 9.5f, new Vector3(0, 0, -1) },
        { "capsule along z", 9f, new Vector3(0, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Each_shape_is_hit_at_its_surface(string shape, float distance, Vector3 normal)
    {
        // The strings must match the rows of ShapeCases. There is no default branch, so an
        // unmatched name places nothing and the ray cast below fails.
        switch (shape)
        {
            case "box": Place<BoxCollider>(shape, Vector3.Zero); break;
            case "scaled box": Place<BoxCollider>(shape, Vector3.Zero, scale: new Vector3(1, 1, 4)); break;
            // The ray meets the slanted face at 0.5 / cos 30° = 0.577 before the centre, giving a
            // distance of about 9.423.
            case "turned box": Place<BoxCollider>(shape, Vector3.Zero, rotation: Rotations.Euler(0, 30, 0)); break;
            case "sphere": Place<SphereCollider>(shape, Vector3.Zero); break;
            // A sphere stays round under uneven scale and takes the largest axis: radius 0.5 * 3 =
            // 1.5, hence 8.5 even though z is not scaled.
            case "scaled sphere": Place<SphereCollider>(shape, Vector3.Zero, scale: new Vector3(3, 1, 1)); break;
            case "capsule side": Place<CapsuleCollider>(shape, Vector3.Zero); break;
            // Direction 2 lays the capsule along z, so the ray meets its cap one unit before the
            // centre instead of its side at 0.5.
            case "capsule along z": Place<CapsuleCollider>(shape, Vector3.Zero).Direction = 2; break;
        }

        Assert.True(Engine.Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out var hit));

        Assert.Equal(distance, hit.Distance, 3);
        Near(new Vector3(0, 0, -10 + distance), hit.Point);
        Near(normal, hit.Normal);
        Assert.Equal(shape, hit.SceneObject.Name);
    }

    [Fact]
    public void The_nearest_hit_on_the_masked_layers_wins()
    {
        Layers.Define(8, "Units");
        Place<SphereCollider>("far", new Vector3(0, 0, 10), layer: 8);
        Place<BoxCollider>("near but other layer", new Vector3(0, 0, 3), layer: 0);
        Place<CapsuleCollider>("middle", new Vector3(0, 0, 6), layer: 8);
        Place<SphereCollider>("ignored", new Vector3(0, 0, 1), layer: Layers.IGNORE_RAYCAST);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        Assert.True(Engine.Physics.Raycast(ray, out var hit, float.PositiveInfinity, Layers.GetMask("Units")));
        Assert.Equal("middle", hit.SceneObject.Name);

        // Without a mask the cast skips the sphere on the ignore layer, though it is nearest at z
        // = 1. Only the explicit ALL_LAYERS mask below brings it back.
        Assert.True(Engine.Physics.Raycast(ray, out hit));
        Assert.Equal("near but other layer", hit.SceneObject.Name);

        // The limit applies to the surface, not the centre: the capsule at z = 6 begins at 5.5,
        // just past 5.
        Assert.False(Engine.Physics.Raycast(ray, out _, 5f, Layers.GetMask("Units")));
        Assert.Equal(["ignored", "near but other layer", "middle", "far"],
            Engine.Physics.RaycastAll(ray, 100f, Layers.ALL_LAYERS).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Misses_disabled_colliders_and_inactive_objects_are_not_hit()
    {
        // Each shape is left out for a different reason: off the line, disabled, inactive, or
        // behind the origin. A single hit therefore points to the rule that broke.
        Place<BoxCollider>("beside", new Vector3(3, 0, 5));
        Place<SphereCollider>("disabled", new Vector3(0, 0, 5)).Enabled = false;
        Place<CapsuleCollider>("inactive", new Vector3(0, 0, 8)).SceneObject.SetActive(false);
        Place<SphereCollider>("behind", new Vector3(0, 0, -5));

        Assert.False(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_shape_hits_it_at_distance_zero()
    {
        // Scaled by 4 the box reaches 2 on each side, so (1, 1, 1) is inside and the hit point is
        // the ray's own origin.
        Place<BoxCollider>("box", Vector3.Zero, scale: new Vector3(4, 4, 4));

        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.One, Vector3.UnitX), out var hit));
        Assert.Equal(0f, hit.Distance);
        Near(Vector3.One, hit.Point);
    }

    [Fact]
    public void Overlaps_find_shapes_that_touch_the_sphere()
    {
        // The surfaces decide: the box starts at 1.5 and the sphere at 1.9, both within 2, while
        // the capsule's lower end is at 4.
        Place<BoxCollider>("box", new Vector3(2, 0, 0));
        Place<SphereCollider>("sphere", new Vector3(0, 0, 2.4f));
        Place<CapsuleCollider>("capsule", new Vector3(0, 5, 0));
        Place<SphereCollider>("far", new Vector3(10, 0, 0));

        var names = Engine.Physics.OverlapSphere(Vector3.Zero, 2f).Select(c => c.SceneObject.Name).ToArray();

        Assert.Equal(["box", "sphere"], names);
        Assert.False(Engine.Physics.CheckSphere(new Vector3(0, 20, 0), 1f));
    }

    // Created far to near, with two at the same distance: the buffer must hold the nearest, ties in creation order.
    private static Ray PlaceRow()
    {
        Place<SphereCollider>("far", new Vector3(0, 0, 20));
        Place<BoxCollider>("tie a", new Vector3(0, 0, 10));
        Place<SphereCollider>("middle", new Vector3(0, 0, 14));
        Place<BoxCollider>("tie b", new Vector3(0, 0, 10));
        // Along the ray the surfaces lie at 3.5 (near), 9.5 (both ties), 13.5 (middle) and 19.5
        // (far). The sphere at x = 5 is off the line and must not appear.
        Place<CapsuleCollider>("near", new Vector3(0, 0, 4));
        Place<SphereCollider>("aside", new Vector3(5, 0, 4));
        return new Ray(Vector3.Zero, Vector3.UnitZ);
    }

    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { "near" })]
    [InlineData(2, new[] { "near", "tie a" })]
    [InlineData(3, new[] { "near", "tie a", "tie b" })]
    [InlineData(8, new[] { "near", "tie a", "tie b", "middle", "far" })]
    public void Ray_casts_into_a_buffer_keep_the_nearest_hits_in_order(int room, string[] expected)
    {
        var ray = PlaceRow();
        var buffer = new RaycastHit[room];

        // The return value is the number of slots filled, which may be less than the buffer's
        // length: with room for 8 it is 5. Entries past it are no results, so readers must stop at
        // the count.
        int count = Engine.Physics.RaycastAll(ray, buffer);

        Assert.Equal(expected, buffer.Take(count).Select(h => h.SceneObject.Name));
        Assert.Equal(Engine.Physics.RaycastAll(ray).Take(room), buffer.Take(count));
    }

    [Fact]
    public void Queries_skip_colliders_destroyed_and_disabled_in_between()
    {
        var ray = PlaceRow();
        EngineObject.Destroy(SceneObject.Find("tie a"));
        // The step comes before the queries, so the test asks only that a destroyed object is gone
        // after a frame, not straight after Destroy.
        Runtime.Step();
        SceneObject.Find("middle")!.GetComponent<Collider>()!.Enabled = false;
        var hits = new RaycastHit[8];

        int count = Engine.Physics.RaycastAll(ray, hits);

        Assert.Equal(["near", "tie b", "far"], hits.Take(count).Select(h => h.SceneObject.Name));
        Assert.Equal(["near", "tie b", "far"], Engine.Physics.RaycastAll(ray).Select(h => h.SceneObject.Name));
        Assert.True(Engine.Physics.Raycast(ray, out var nearest));
        Assert.Equal("near", nearest.SceneObject.Name);
    }

    [Theory]
    [InlineData(8, new[] { "box", "sphere", "capsule" })]
    [InlineData(2, new[] { "box", "sphere" })]
    [InlineData(0, new string[0])]
    public void Overlaps_into_a_buffer_keep_the_first_in_creation_order(int room, string[] expected)
    {
        Place<BoxCollider>("box", new Vector3(2, 0, 0));
        Place<SphereCollider>("far", new Vector3(10, 0, 0));
        Place<SphereCollider>("sphere", new Vector3(0, 0, 2.4f));
        // The capsule's upper end is at -1.5, nearer than the sphere's surface at 1.9. With room
        // for 2 the sphere is still kept, because it was created first; overlaps are not sorted by
        // distance.
        Place<CapsuleCollider>("capsule", new Vector3(0, -2.5f, 0));
        var buffer = new Collider[room];

        int count = Engine.Physics.OverlapSphere(Vector3.Zero, 2f, buffer);

        Assert.Equal(expected, buffer.Take(count).Select(c => c.SceneObject.Name));
        Assert.Equal(Engine.Physics.OverlapSphere(Vector3.Zero, 2f).Take(room), buffer.Take(count));
    }
}
