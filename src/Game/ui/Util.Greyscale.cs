using Engine;

namespace UI;

// The grey look of disabled or claimed things: one shared greyscale material, and each graphic's own material
// remembered (by its object) the first time it is greyed so that ungreying gives it back. Main thread only.
public static partial class Util
{
    private static readonly Dictionary<int, Material?> cachedMaterials = [];
    private static Material? s_GreyscaleMat;

    /// <summary>
    /// Greys the graphic (or, with children, every image in its object and its active children whose name does not
    /// contain "Ignore") in the tint, or gives back the remembered material in white; a text is then dimmed by the lightness.
    /// </summary>
    public static void SetGreyscale(Graphic? graphic, bool grey, float lightness = 1f, bool includeChildren = false, Color tint = default)
    {
        if (graphic == null) return;
        bool dims = !(MathF.Abs(1f - lightness) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(lightness), 1f), 8f * float.Epsilon));
        Color greyColor = tint == default ? Color.White : tint;
        if (!includeChildren)
        {
            if (!IsGreyscaleMaterial(graphic.Material)) cachedMaterials.TryAdd(graphic.SceneObject.InstanceId, graphic.Material);
            if (!Grey(graphic, grey, greyColor)) return;
            if (dims && graphic is Text) graphic.Color *= lightness;
            return;
        }
        // Whether the target was grey is taken before the pass: the target is itself among the images, and once it
        // has been greyed the children's own materials would otherwise never be remembered, and lost on ungreying.
        bool targetWasGrey = IsGreyscaleMaterial(graphic.Material);
        foreach (var image in graphic.SceneObject.GetComponentsInChildren<Image>())
        {
            if (image.SceneObject.Name.Contains("Ignore", StringComparison.Ordinal)) continue;
            if (!targetWasGrey && !IsGreyscaleMaterial(image.Material))
                cachedMaterials.TryAdd(image.SceneObject.InstanceId, image.Material);
            if (!Grey(image, grey, greyColor)) return;
            if (dims && graphic is Text) graphic.Color *= lightness;
        }
    }

    // Greys or restores one graphic; false when the greyscale shader is missing (logged), which stops the whole operation.
    private static bool Grey(Graphic graphic, bool grey, Color greyColor)
    {
        if (!grey)
        {
            graphic.Material = cachedMaterials.TryGetValue(graphic.SceneObject.InstanceId, out var own) ? own : null;
            graphic.Color = Color.White;
            return true;
        }
        if (s_GreyscaleMat == null)
        {
            if (!Shader.Exists(UIShaders.GRAYSCALE))
            {
                Log.Error("Unable to find Shader! " + UIShaders.GRAYSCALE);
                return false;
            }
            s_GreyscaleMat = new Material(UIShaders.GRAYSCALE, UIShaders.GRAYSCALE);
        }
        graphic.Material = s_GreyscaleMat;
        graphic.Color = greyColor;
        return true;
    }

    private static bool IsGreyscaleMaterial(Material? material) => material != null && material.Name == UIShaders.GRAYSCALE;

    internal static void ResetGreyscale()
    {
        cachedMaterials.Clear();
        s_GreyscaleMat = null;
    }
}
