using Engine;

namespace UI;

/// <summary>A UI element that <see cref="DragAndDrop"/> can move with the pointer.</summary>
public interface IDraggable
{
    Canvas? GetCanvas();
    RectTransform GetRectTransform();

    /// <summary>The transform that holds the element while it is dragged.</summary>
    Transform GetDragParent();

    IEnumerable<string?> GetValidCategories();
    void OnDragDropStart();
    void OnDropTargetEnter(IDropTarget target);
    void OnDropTargetExit(IDropTarget target);

    /// <summary>The drop, on a target or on none.</summary>
    void OnDrop(IDropTarget? target);

    void OnDragDropEnd();
}
