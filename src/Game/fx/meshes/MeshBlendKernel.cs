/*
 * Registers one kernel callback on a new compute shader; the callback finds its buffers, matrices
 * and settings by name in the context, so a dispatch must bind them under exactly those names.
 * Each call handles the point at index x: it searches the target points one by one, weights the
 * pull by distance, and writes position, normal and colour back in place. Distances and blends are
 * worked out in world space, and results return to the blended mesh's local space.
 */
using System.Numerics;
using Engine;

namespace Fx;

/// <summary>
/// The compute program behind mesh blending: its kernel "CSMeshBlend" draws each blended point toward its nearest
/// target point, in world space, when that point lies within "blendDistance".
/// </summary>
public static class MeshBlendKernel
{
    public const string KERNEL_NAME = "CSMeshBlend";

    /// <summary>One thread per blended point.</summary>
    public const int GROUP_SIZE = 1024;

    /// <summary>A compute shader holding the blend kernel.</summary>
    public static ComputeShader Create()
    {
        var shader = new ComputeShader("CS_MeshBlend");
        shader.AddKernel(KERNEL_NAME, Run, GROUP_SIZE);
        return shader;
    }

    private static void Run(ComputeContext context, int x, int y, int z)
    {
        var points = context.Buffer<Vector3>("pointsBlended");
        // The last group runs whole; its threads past the points do nothing.
        if (x >= points.Length) return;
        var normals = context.Buffer<Vector3>("normalsBlended");
        var colors = context.Buffer<Color>("colorsBlended");
        var targetPoints = context.Buffer<Vector3>("pointsTarget");
        var targetNormals = context.Buffer<Vector3>("normalsTarget");
        var targetColors = context.Buffer<Color>("colorsTarget");
        float blendDistance = context.GetFloat("blendDistance");
        // Capped by the buffer's length, so a larger "pointsLength" cannot read past its end; a
        // smaller one limits the search to the first entries.
        int targetCount = Math.Min(context.GetInt("pointsLength"), targetPoints.Length);
        if (blendDistance <= 0f || targetCount <= 0) return;

        var blendedToWorld = context.GetMatrix("blendedLocalToWorldM");
        var worldToBlended = context.GetMatrix("blendedWorldToLocalM");
        var targetToWorld = context.GetMatrix("targetLocalToWorldM");

        var world = Vector3.Transform(points[x], blendedToWorld);
        int nearest = -1;
        float nearestSquared = float.PositiveInfinity;
        for (int i = 0; i < targetCount; i++)
        {
            float squared = Vector3.DistanceSquared(world, Vector3.Transform(targetPoints[i], targetToWorld));
            // On a tie the lower index stays. A NaN distance fails the comparison, so nearest can
            // still be -1 after the loop.
            if (squared < nearestSquared)
            {
                nearestSquared = squared;
                nearest = i;
            }
        }
        float d = MathF.Sqrt(nearestSquared);
        if (nearest < 0 || d >= blendDistance) return;

        // The weight falls linearly from 1 at contact to 0 at the blend distance: with distance 2
        // and d 0.5 it is 0.75, and a "transferPos" of 0.5 then moves the point 0.375 of the way.
        float w = 1f - d / blendDistance;
        float positionShare = context.GetFloat("transferPos") * w;
        float normalShare = context.GetFloat("transferNormal") * w;

        var targetWorld = Vector3.Transform(targetPoints[nearest], targetToWorld);
        points[x] = Vector3.Transform(Vector3.Lerp(world, targetWorld, positionShare), worldToBlended);

        if (x < normals.Length && nearest < targetNormals.Length)
        {
            // Both normals get unit length first, so scale in either matrix does not skew the mix.
            var normal = Direction(Vector3.TransformNormal(normals[x], blendedToWorld));
            var targetNormal = Direction(Vector3.TransformNormal(targetNormals[nearest], targetToWorld));
            var turned = Vector3.Lerp(normal, targetNormal, normalShare);
            // Opposite normals halfway cancel out; the point then keeps its own.
            if (turned.LengthSquared() > 1e-12f)
                normals[x] = Direction(Vector3.TransformNormal(Vector3.Normalize(turned), worldToBlended));
        }

        // Colours, alpha included, follow the position share, not the normal share.
        if (x < colors.Length && nearest < targetColors.Length)
        {
            var c = colors[x];
            var t = targetColors[nearest];
            colors[x] = new Color(
                c.R + (t.R - c.R) * positionShare,
                c.G + (t.G - c.G) * positionShare,
                c.B + (t.B - c.B) * positionShare,
                c.A + (t.A - c.A) * positionShare);
        }
    }

    /// <summary>
    /// Vectors no longer than about 1e-6 come back unchanged, since normalizing a zero vector gives
    /// NaN.
    /// </summary>
    private static Vector3 Direction(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : v;
}
