namespace Engine;

/// <summary>
/// The shaders canvases are drawn with, by name, and the values of the greyscale one. A graphic whose material names
/// the greyscale shader is drawn in grey by the window backend; the headless backend records the material.
/// </summary>
public static class UIShaders
{
    public const string DEFAULT = "UI/Default";
    public const string GREYSCALE = "UI/Greyscale";

    /// <summary>The greyscale shader under its other spelling; both draw the same.</summary>
    public const string GRAYSCALE = "UI/Grayscale";

    /// <summary>How grey, 0 (own colours) to 1 (fully grey); 1 when the material does not set it.</summary>
    public const string GREYSCALE_AMOUNT = "_GreyscaleAmount";

    /// <summary>A factor on the grey result; 1 when not set.</summary>
    public const string BRIGHTNESS = "_Brightness";

    /// <summary>A colour the grey result is multiplied by; white when not set.</summary>
    public const string TINT = "_Tint";

    public static bool IsGreyscale(string? shader) => shader is GREYSCALE or GRAYSCALE;

    public static bool IsGreyscale(Material? material) => material != null && IsGreyscale(material.Shader);

    /// <summary>The greyscale values of a material, with the defaults for those it does not set.</summary>
    public static (float Amount, float Brightness, Color Tint) GreyscaleValues(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        float amount = material.HasProperty(GREYSCALE_AMOUNT) ? material.GetFloat(GREYSCALE_AMOUNT) : 1f;
        float brightness = material.HasProperty(BRIGHTNESS) ? material.GetFloat(BRIGHTNESS) : 1f;
        Color tint = material.HasProperty(TINT) ? material.GetColor(TINT) : Color.White;
        return (amount, brightness, tint);
    }
}
