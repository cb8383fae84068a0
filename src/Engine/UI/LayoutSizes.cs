namespace Engine;

/// <summary>The minimum, preferred and flexible sizes of a UI element on both axes, as its layout elements answer them.</summary>
internal readonly record struct LayoutSizes(float MinWidth, float PreferredWidth, float FlexibleWidth, float MinHeight, float PreferredHeight, float FlexibleHeight)
{
    public float Min(int axis) => axis == 0 ? MinWidth : MinHeight;
    public float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    public float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
