using System.Numerics;
using Engine;

namespace Base;

/// <summary>
/// Lets an item of a scrolling list be pulled out onto the base: a mostly vertical pull of moderate length starts a
/// drag of a copy of the item; every other movement goes on to the list, which keeps scrolling.
/// </summary>
public class Draggable : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public float minYAspect = 3f;
    public float minYDragSensitivity = 30f;
    public float minDragLengthFactor = 30f;
    public float maxDragLengthFactor = 10f;
    public bool checkYAspect = true;
    public bool useYDrag;
    public bool dragOnSurfaces = true;
    public SceneObject? CloneObject;
    public SceneObject? ObjectToPropagateEvents;

    [NotSerialized] public float minYDragLength;
    [NotSerialized] public float minDragLength;
    [NotSerialized] public float maxDragLength;
    [NotSerialized] public SceneObject? draggingObject;
    [NotSerialized] public RectTransform? draggingPlane;
    [NotSerialized] public bool isDragging;
    [NotSerialized] public Vector2 startPosition;

    public Action<SceneObject>? OnStartDrag;
    public Action<SceneObject, Vector2>? OnEndDrag;

    protected override void Awake() => MeasureLengths();

    /// <summary>The pull lengths as shares of the screen width.</summary>
    public void MeasureLengths()
    {
        float width = Screen.Width;
        minYDragLength = width / minYDragSensitivity;
        minDragLength = width / minDragLengthFactor;
        maxDragLength = width / maxDragLengthFactor;
    }

    /// <summary>Whether a movement from the press is a pull out of the list rather than a scroll.</summary>
    public bool IsPull(Vector2 delta)
    {
        float length = delta.Length();
        if (length < minDragLength || length > maxDragLength) return false;
        if (useYDrag && delta.Y < minYDragLength) return false;
        if (checkYAspect)
        {
            float aspect = delta.X == 0f ? MathF.Abs(delta.Y) : MathF.Abs(delta.Y / delta.X);
            if (aspect < minYAspect) return false;
        }
        return true;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (isDragging) return;
        startPosition = eventData.Position;
        ExecuteEvents.Execute<IBeginDragHandler>(ObjectToPropagateEvents, eventData, static (h, d) => h.OnBeginDrag(d));
    }

    public void OnDrag(PointerEventData eventData)
    {
        var delta = eventData.Position - startPosition;
        if (draggingObject != null) SetDraggedPosition(eventData);
        if (isDragging) return;
        Log.Debug("Delta: " + delta.Y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!IsPull(delta))
        {
            ExecuteEvents.Execute<IDragHandler>(ObjectToPropagateEvents, eventData, static (h, d) => h.OnDrag(d));
            return;
        }
        StartDrag(eventData);
        isDragging = true;
    }

    public void StartDrag(PointerEventData eventData)
    {
        if (CloneObject == null)
        {
            OnStartDrag?.Invoke(SceneObject);
            return;
        }
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var root = canvas.RootCanvas;
        draggingObject = SceneObject.Instantiate(CloneObject, root.Transform);
        draggingObject.Transform.SetAsLastSibling();
        draggingPlane = dragOnSurfaces ? Transform as RectTransform : root.Transform as RectTransform;
        OnStartDrag?.Invoke(draggingObject);
        SetDraggedPosition(eventData);
    }

    /// <summary>Moves the copy under the pointer, on the rectangle under it when dragging on surfaces.</summary>
    public void SetDraggedPosition(PointerEventData eventData)
    {
        if (dragOnSurfaces && eventData.PointerEnter?.Transform is RectTransform surface) draggingPlane = surface;
        if (draggingObject == null || draggingPlane == null) return;
        // On a camera canvas the pointer lands on the canvas's plane; in screen space a screen point is the plane's own point.
        draggingObject.Transform.Position = Tutorial.TutorialDrag.ScreenToCanvas(new Vector3(eventData.Position, draggingPlane.Position.Z), Core.Util.GetComponentInHighestParent<Canvas>(draggingPlane));
        draggingObject.Transform.Rotation = draggingPlane.Rotation;
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDrag(eventData);

    public void EndDrag(PointerEventData eventData)
    {
        var dragged = draggingObject ?? (isDragging ? SceneObject : null);
        if (dragged != null) OnEndDrag?.Invoke(dragged, eventData.Position);
        isDragging = false;
        if (draggingObject != null && draggingObject.IsAlive) Destroy(draggingObject);
        draggingObject = null;
        ExecuteEvents.Execute<IEndDragHandler>(ObjectToPropagateEvents, eventData, static (h, d) => h.OnEndDrag(d));
    }
}
