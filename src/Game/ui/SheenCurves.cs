using Engine;

namespace UI;

/// <summary>Writes curve values into material float properties, pairing names and curves up to the shorter list.</summary>
internal static class SheenCurves
{
    public static void Apply(Material material, string[] properties, AnimationCurve[] curves, float progress)
    {
        int count = Math.Min(properties.Length, curves.Length);
        for (int i = 0; i < count; i++)
            if (curves[i] != null) material.SetFloat(properties[i], curves[i].Evaluate(progress));
    }
}
