/*
 * Supplies the styles GuiLayout falls back to when a caller passes none; each is a shared mutable
 * object, so changing one in place restyles later controls using it.
 */
namespace Engine;

/// <summary>The styles of the debug GUI's controls.</summary>
public sealed class GuiSkin
{
    /// <summary>
    /// In a vertical group the stretched width is the one the text is measured against.
    /// </summary>
    public GuiStyle Label { get; set; } = new() { WordWrap = true, StretchWidth = true };
    public GuiStyle Button { get; set; } = new() { Alignment = TextAnchor.MiddleCenter, Background = new Color(0.25f, 0.25f, 0.25f, 0.9f), Padding = 4, StretchWidth = true };
    public GuiStyle Box { get; set; } = new() { Alignment = TextAnchor.UpperCenter, Background = new Color(0f, 0f, 0f, 0.6f), Padding = 4, StretchWidth = true };
    public GuiStyle TextField { get; set; } = new() { Alignment = TextAnchor.MiddleLeft, Background = new Color(0.1f, 0.1f, 0.1f, 0.9f), Padding = 3, StretchWidth = true };
    public GuiStyle HorizontalSlider { get; set; } = new() { Background = new Color(0.2f, 0.2f, 0.2f, 0.9f), StretchWidth = true };
    public GuiStyle HorizontalSliderThumb { get; set; } = new() { Background = new Color(0.7f, 0.7f, 0.7f, 1f) };
    /// <summary>
    /// In a horizontal group this does not stretch and the view's own width is 0, so pass Width or
    /// ExpandWidth there.
    /// </summary>
    public GuiStyle ScrollView { get; set; } = new() { StretchWidth = true };
}
