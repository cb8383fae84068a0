using Engine;

namespace Fx;

/// <summary>What the ring-swept mesh tools share: the quads between the rings of each sweep, and the check that there is anything to sweep.</summary>
internal static class RingMeshes
{
    /// <summary>
    /// Indices of the quads between consecutive rings of each sweep of <paramref name="ringsPerSweep"/> rings, six a
    /// quad at 6 × ((P − 1) × ring + column); a ring whose flag is set winds one way, the others the other way. The
    /// slots of the seams between sweeps are left 0.
    /// </summary>
    public static int[] Quads(int rings, int points, int ringsPerSweep, Func<int, bool> windsOutwards)
    {
        var triangles = new int[Math.Max(0, (rings - 1) * (points - 1) * 6)];
        for (int i = 0; i + 1 < rings; i++)
        {
            if ((i + 1) % ringsPerSweep == 0) continue;
            bool outwards = windsOutwards(i);
            for (int k = 0; k < points - 1; k++)
            {
                int c = i * points + k, at = 6 * ((points - 1) * i + k);
                if (outwards)
                {
                    triangles[at] = c; triangles[at + 1] = c + 1; triangles[at + 2] = c + points;
                    triangles[at + 3] = c + points; triangles[at + 4] = c + 1; triangles[at + 5] = c + points + 1;
                }
                else
                {
                    triangles[at] = c + points; triangles[at + 1] = c + 1; triangles[at + 2] = c;
                    triangles[at + 3] = c + points + 1; triangles[at + 4] = c + 1; triangles[at + 5] = c + points;
                }
            }
        }
        return triangles;
    }

    /// <summary>
    /// Whether a sweep of the given rings and points per ring can be built: a sweep needs two rings and a cross-section
    /// two points, or its parameters divide by zero. Otherwise logs one warning.
    /// </summary>
    public static bool CanSweep(string tool, string objectName, int rings, int points)
    {
        if (rings >= 2 && points >= 2) return true;
        Log.Warning($"[{tool}] {objectName}: {rings} rings of {points} points build no mesh; a sweep needs at least 2 of each");
        return false;
    }

    /// <summary>The sample parameters 0..1 of a cross-section of P points and the mean of the curve over them.</summary>
    public static float[] Samples(int points, AnimationCurve curve, out float mean)
    {
        var t = new float[points];
        float sum = 0f;
        for (int i = 0; i < points; i++)
        {
            t[i] = i / (float)(points - 1);
            sum += curve.Evaluate(t[i]);
        }
        mean = points > 0 ? sum / points : 0f;
        return t;
    }

    /// <summary>Replaces a mesh's geometry with a sweep's channels, then its tangents (from the faces' own normals), normals and bounds.</summary>
    public static void Fill(Mesh mesh, System.Numerics.Vector3[] vertices, int[] triangles, System.Numerics.Vector2[] uvs, Color[] colors)
    {
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.Uv = uvs;
        mesh.Colors = colors;
        mesh.RecalculateTangents();
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }
}
