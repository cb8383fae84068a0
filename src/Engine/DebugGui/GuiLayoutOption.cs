namespace Engine;

/// <summary>A size rule for a laid-out control or group; made by <see cref="GuiLayout.Width"/> and its siblings.</summary>
public readonly record struct GuiLayoutOption(GuiLayoutOption.Type Kind, float Value)
{
    public enum Type
    {
        Width,
        Height,
        ExpandWidth,
        ExpandHeight,
    }
}
