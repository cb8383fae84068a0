namespace Engine;

/// <summary>Something that tells layout groups how big it wants to be; a negative value means "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Of several elements on one object, the one with the highest priority answers.</summary>
    int LayoutPriority { get; }
}
