using Engine;

namespace Map.UI;

/// <summary>A tab of a tabbed screen: its own object, its index in the tab bar, showing its content, and marking what it showed as seen.</summary>
public interface ITab
{
    Transform Transform { get; }

    int TabIndex { get; }

    void SetTabContentVisibility(bool isVisible);

    /// <summary>Called as the player leaves the tab.</summary>
    void MarkItemsSeen();
}
