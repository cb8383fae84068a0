using System.Numerics;

namespace Engine;

/// <summary>
/// A collider of a mesh's triangles, placed by its object's transform. Rays hit a triangle from its front only (the
/// side its counter-clockwise corners face), as a solid's surface is met from outside. A primitive mesh has no
/// triangles here, so it is never hit.
/// </summary>
public class MeshCollider : Collider
{
    /// <summary>The mesh whose triangles collide.</summary>
    public Mesh? SharedMesh;

    public override Bounds Bounds
    {
        get
        {
            var vertices = Vertices();
            Matrix4x4 world = Transform.LocalToWorldMatrix;
            if (vertices.IsEmpty) return new Bounds(Transform.Position, Vector3.Zero);
            var bounds = new Bounds(Vector3.Transform(vertices[0], world), Vector3.Zero);
            foreach (var v in vertices) bounds.Encapsulate(Vector3.Transform(v, world));
            return bounds;
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        if (SharedMesh is not { IsBuilt: true } mesh || mesh.VertexCount == 0) return Transform.Position;
        Matrix4x4 world = Transform.LocalToWorldMatrix;
        var vertices = mesh.VertexSpan;
        Vector3 best = Vector3.Transform(vertices[0], world);
        float bestSq = float.PositiveInfinity;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.TriangleSpanOf(s);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                var c = ClosestOnTriangle(point, Vector3.Transform(vertices[triangles[t]], world),
                    Vector3.Transform(vertices[triangles[t + 1]], world), Vector3.Transform(vertices[triangles[t + 2]], world));
                float sq = Vector3.DistanceSquared(c, point);
                if (sq < bestSq)
                {
                    bestSq = sq;
                    best = c;
                }
            }
        }
        return best;
    }

    protected override bool TryIntersect(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = -ray.Direction;
        if (SharedMesh is not { IsBuilt: true } mesh || mesh.VertexCount == 0) return false;
        // In the mesh's local space, with the direction left unnormalised, the ray parameter stays the world distance.
        Matrix4x4 toLocal = Transform.WorldToLocalMatrix;
        Vector3 origin = Vector3.Transform(ray.Origin, toLocal);
        Vector3 direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var vertices = mesh.VertexSpan;
        bool found = false;
        Vector3 face = default;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.TriangleSpanOf(s);
            for (int t = 0; t + 2 < triangles.Length; t += 3)
            {
                Vector3 a = vertices[triangles[t]], b = vertices[triangles[t + 1]], c = vertices[triangles[t + 2]];
                if (!RayTriangle(origin, direction, a, b, c, out float at)) continue;
                if (found && at >= distance) continue;
                found = true;
                distance = at;
                face = Vector3.Cross(b - a, c - a);
            }
        }
        // Normals go through the inverse transpose so that scaled meshes keep them at right angles to their faces.
        if (found) normal = SafeNormal(Vector3.TransformNormal(face, Matrix4x4.Transpose(toLocal)), -ray.Direction);
        return found;
    }

    private ReadOnlySpan<Vector3> Vertices() => SharedMesh is { IsBuilt: true } mesh ? mesh.VertexSpan : [];

    // Möller–Trumbore, front faces only: the distance along the direction at which it meets the triangle.
    private static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance)
    {
        distance = 0f;
        Vector3 ab = b - a, ac = c - a;
        Vector3 p = Vector3.Cross(direction, ac);
        float det = Vector3.Dot(ab, p);
        // A positive determinant is a ray against the face's normal (the front); zero is a ray along the face.
        if (det <= 1e-12f) return false;
        Vector3 toOrigin = origin - a;
        float u = Vector3.Dot(toOrigin, p) / det;
        if (u < 0f || u > 1f) return false;
        Vector3 q = Vector3.Cross(toOrigin, ab);
        float v = Vector3.Dot(direction, q) / det;
        if (v < 0f || u + v > 1f) return false;
        distance = Vector3.Dot(ac, q) / det;
        return distance >= 0f;
    }

    // The point of the triangle nearest to p, by the region of the triangle p projects into.
    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
