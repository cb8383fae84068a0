/*
 * Finds the world-axis-aligned box around a renderer's mesh by moving the eight corners of its
 * local box to world space, so a rotated object's box can be larger than the mesh.
 */
using System.Numerics;

namespace Engine;

public partial class MeshRenderer
{
    internal override bool TryGetWorldBounds(out Bounds bounds)
    {
        bounds = default;
        // JoinBatch puts the batch's mesh in Mesh, so a batched renderer is measured by the one it
        // had before.
        var mesh = Batch != null ? UnbatchedMesh : Mesh;
        if (mesh == null) return false;
        var local = mesh.IsBuilt ? mesh.Bounds : PrimitiveBounds(mesh.Primitive);
        var toWorld = Transform.LocalToWorldMatrix;
        Vector3 min = local.Min, max = local.Max;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            // Bits 0, 1 and 2 pick max over min for X, Y and Z: corner 5 is max X, min Y, max Z.
            var p = Vector3.Transform(new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z), toWorld);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        bounds = new Bounds((lo + hi) * 0.5f, hi - lo);
        return true;
    }

    private static Bounds PrimitiveBounds(PrimitiveType primitive) => primitive switch
    {
        PrimitiveType.Plane => new Bounds(Vector3.Zero, new Vector3(10f, 0f, 10f)),
        _ => new Bounds(Vector3.Zero, Vector3.One),
    };
}
