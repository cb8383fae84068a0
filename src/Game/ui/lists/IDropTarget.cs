using Engine;

namespace UI;

/// <summary>A place that accepts draggables of its categories.</summary>
public interface IDropTarget
{
    IEnumerable<string?> GetValidCategories();
    RectTransform GetRectTransform();
    void OnDragDropStart();
    void OnDraggableEnter(IDraggable draggable);
    void OnDraggableExit(IDraggable draggable);
    void OnDrop(IDraggable draggable);
    void OnDragDropEnd();
}
