/*
 * Exercises mesh colliders through the physics queries, using one flat square that can be moved,
 * turned and scaled. Place builds a scene object around the mesh from Square, and the tests then
 * cast rays or probe spheres at it and compare against distances worked out by hand. Triangles are
 * one-sided here: a ray meets them only from the side their winding faces.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public class MeshColliderTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    // A unit square in the XZ plane about the origin, facing up, as two triangles.
    private static Mesh Square()
    {
        var mesh = new Mesh
        {
            Vertices = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)],
        };
        // The winding decides the front: for 0, 2, 1 the edges (1,0,1) and (1,0,0) have the cross
        // product (0,1,0), which is up. Swapping two indices would turn that triangle over and
        // make the downward rays miss it.
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        return mesh;
    }

    private static MeshCollider Place(string name, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = scale;
        var collider = obj.AddComponent<MeshCollider>();
        collider.SharedMesh = Square();
        return collider;
    }

    // Where the square lies and a ray's origin and direction: whether it hits, and where.
    public static TheoryData<string, Vector3, Vector3, Vector3, bool, float> RayCases => new()
    {
        { "down onto the front", Vector3.Zero, new(0.2f, 5, 0.3f), -Vector3.UnitY, true, 5f },
        { "up onto the back", Vector3.Zero, new(0.2f, -5, 0.3f), Vector3.UnitY, false, 0f },
        { "beside the square", Vector3.Zero, new(0.7f, 5, 0f), -Vector3.UnitY, false, 0f },
        { "the second triangle", Vector3.Zero, new(-0.3f, 5, 0.4f), -Vector3.UnitY, true, 5f },
        { "a raised, widened square", new(0, 1, 0), new(1.5f, 5, 0f), -Vector3.UnitY, true, 4f },
        { "slanting", Vector3.Zero, new(-3f, 4, 0f), Vector3.Normalize(new Vector3(3f, -4f, 0f)), true, 5f },
        { "along the face", Vector3.Zero, new(-5f, 0, 0f), Vector3.UnitX, false, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_ray_meets_the_meshs_triangles_from_their_front(string name, Vector3 at, Vector3 origin, Vector3 direction, bool hits, float distance)
    {
        // The case's name selects the scale, so renaming that row changes the test. Scaled by 4
        // the square reaches x = 2 and the ray at x = 1.5 lands; unscaled it ends at 0.5 and the
        // ray would miss.
        var scale = name.Contains("widened") ? new Vector3(4, 1, 4) : Vector3.One;
        var collider = Place(name, at, Quaternion.Identity, scale);

        Assert.Equal(hits, Engine.Physics.Raycast(new Ray(origin, direction), out var hit));
        if (!hits) return;
        Assert.Same(collider, hit.Collider);
        // The slanting row is a 3-4-5 triangle: from (-3, 4, 0) the ray travels 5 units to the
        // origin, which lies on the edge both triangles share.
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.Equal(at.Y, hit.Point.Y, 3);
    }

    [Fact]
    public void A_turned_mesh_is_hit_where_it_now_lies_and_joins_the_other_colliders_by_distance()
    {
        // Turned to face -Z, standing at z = 2, in front of a box at z = 6.
        Place("wall", new Vector3(0, 0, 2), Rotations.Euler(-90, 0, 0), Vector3.One);
        new SceneObject("box").AddComponent<BoxCollider>().Transform.Position = new Vector3(0, 0, 6);

        var hits = Engine.Physics.RaycastAll(new Ray(new Vector3(0.1f, 0.1f, -3), Vector3.UnitZ));

        Assert.Equal(["wall", "box"], hits.Select(h => h.SceneObject.Name));
        Assert.Equal(5f, hits[0].Distance, 3);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hits[0].Normal) < 1e-4f, $"normal {hits[0].Normal}");
        // From behind, only the box is met.
        var back = Engine.Physics.RaycastAll(new Ray(new Vector3(0.1f, 0.1f, 10), -Vector3.UnitZ));
        Assert.Equal(["box"], back.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Overlaps_and_bounds_follow_the_triangles()
    {
        // Scale 2 about x = 10 makes the floor span 9 to 11 in x and -1 to 1 in z, the source of
        // the bounds and of the clamped point at x = 11.
        var collider = Place("floor", new Vector3(10, 0, 0), Quaternion.Identity, new Vector3(2, 1, 2));

        Near(new Vector3(10.2f, 0, 0.4f), collider.ClosestPoint(new Vector3(10.2f, 3, 0.4f)));
        Near(new Vector3(11f, 0, 0f), collider.ClosestPoint(new Vector3(15f, 0, 0f)));
        Assert.Equal(new Vector3(9f, 0, -1f), collider.Bounds.Min);
        Assert.Equal(new Vector3(11f, 0, 1f), collider.Bounds.Max);
        // The centre is above the floor's interior, so only height counts: 0.5 is within the
        // radius 0.6, while 0.7 is not.
        Assert.True(Engine.Physics.CheckSphere(new Vector3(10.5f, 0.5f, 0.5f), 0.6f));
        Assert.False(Engine.Physics.CheckSphere(new Vector3(10.5f, 0.7f, 0.5f), 0.6f));
        // This ray points at the middle of the floor and would hit if the collider still used its
        // former mesh.
        collider.SharedMesh = null;
        Assert.False(Engine.Physics.Raycast(new Ray(new Vector3(10, 5, 0), -Vector3.UnitY)));
    }
}
