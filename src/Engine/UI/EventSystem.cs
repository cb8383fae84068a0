using System.Numerics;

namespace Engine;

/// <summary>
/// Delivers pointer events to UI elements: finds the topmost raycast target under each pointer (by canvas sorting
/// order, then drawing order), and sends enter, exit, down, up, click and drag events through the handler interfaces.
/// The mouse is the primary pointer; tests and tools inject more with <see cref="SetPointer"/>.
/// </summary>
/// <remarks>Pointers are processed at the start of the frame, before updates, on the UI laid out as it is at that moment.</remarks>
public sealed class EventSystem : EngineSystem
{
    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public const float DRAG_THRESHOLD = 10f;

    private static EventSystem? s_current;

    private readonly Dictionary<int, PointerState> m_pointers = [];
    private readonly Dictionary<int, (Vector2 Position, bool Pressed)> m_injected = [];
    private readonly Dictionary<int, Vector2> m_injectedScroll = [];
    private readonly List<KeyValuePair<int, (Vector2 Position, bool Pressed)>> m_injectedCopy = [];
    private bool m_enabled = true;

    private sealed class PointerState(int id)
    {
        public PointerEventData Data { get; } = new(id);
        public bool WasPressed { get; set; }
    }

    /// <summary>The event system of the running engine, created (and added to the frame with the canvas drawing) on first use.</summary>
    public static EventSystem Current
    {
        get
        {
            if (s_current != null && Runtime.GetSystem<EventSystem>() == s_current) return s_current;
            s_current = Runtime.GetSystem<EventSystem>() ?? new EventSystem();
            Runtime.AddSystem(s_current);
            if (Runtime.GetSystem<CanvasDrawSystem>() == null) Runtime.AddSystem(new CanvasDrawSystem());
            return s_current;
        }
    }

    public override int Order => -100;

    /// <summary>The switch that turns all UI input off; turning it off drops presses and hovers without events.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            if (!value) m_pointers.Clear();
        }
    }

    /// <summary>Whether the mouse is read as a pointer.</summary>
    public bool UseMouse { get; set; } = true;

    /// <summary>The object last pressed, or selected in code.</summary>
    public SceneObject? CurrentSelectedObject { get; private set; }

    // The event data of a selection made in code, with no pointer behind it.
    private readonly PointerEventData m_codeSelection = new(PointerEventData.MOUSE_ID);

    /// <summary>Makes an object the selected one: the one selected before is told it lost the selection, then the new one that it has it.</summary>
    public void SetSelectedObject(SceneObject? selected) => Select(selected, m_codeSelection);

    private void Select(SceneObject? selected, PointerEventData data)
    {
        if (selected == CurrentSelectedObject) return;
        var previous = CurrentSelectedObject;
        CurrentSelectedObject = selected;
        if (previous != null && !previous.IsDestroyed) ExecuteEvents.Execute<IDeselectHandler>(previous, data, static (h, d) => h.OnDeselect(d));
        if (selected != null && CurrentSelectedObject == selected) ExecuteEvents.Execute<ISelectHandler>(selected, data, static (h, d) => h.OnSelect(d));
    }

    /// <summary>Sets an injected pointer's position and button state; it is read with the next frame's input.</summary>
    public void SetPointer(int pointerId, Vector2 position, bool pressed)
    {
        if (pointerId == PointerEventData.MOUSE_ID) throw new ArgumentException("The mouse pointer is read from the device", nameof(pointerId));
        m_injected[pointerId] = (position, pressed);
    }

    /// <summary>Turns an injected pointer's wheel by the delta with the next frame's input (added to a turn not yet read).</summary>
    public void ScrollPointer(int pointerId, Vector2 delta)
    {
        if (pointerId == PointerEventData.MOUSE_ID) throw new ArgumentException("The mouse pointer is read from the device", nameof(pointerId));
        m_injectedScroll[pointerId] = m_injectedScroll.GetValueOrDefault(pointerId) + delta;
    }

    /// <summary>Takes an injected pointer away: it leaves what it was over and drops its press without a click.</summary>
    public void RemovePointer(int pointerId)
    {
        m_injected.Remove(pointerId);
        m_injectedScroll.Remove(pointerId);
        if (!m_pointers.Remove(pointerId, out var state)) return;
        var data = state.Data;
        if (data.PointerPress != null) ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        if (data.Dragging && data.PointerDrag != null) ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        HandleEnterExit(data, null);
    }

    /// <summary>Whether the pointer is over a UI raycast target.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MOUSE_ID) =>
        m_pointers.TryGetValue(pointerId, out var state) && state.Data.PointerEnter != null;

    /// <summary>The state of a pointer as last processed, if it exists.</summary>
    public PointerEventData? GetPointerData(int pointerId) => m_pointers.TryGetValue(pointerId, out var s) ? s.Data : null;

    /// <summary>Every raycast target under the screen point, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var items = UISystems.Collect();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (Hits(item, screenPosition))
                results.Add(new RaycastResult(item.Graphic.SceneObject, item.Graphic, item.Canvas, item.Root.SortingOrder, item.Depth, screenPosition));
        }
    }

    // The rectangles, kept in the item, are tested before the graphic is read: most items are not under the point.
    private static bool Hits(in UISystems.Item item, Vector2 screenPosition)
    {
        if (item.Clip is { } clip && !clip.Contains(screenPosition)) return false;
        if (!item.ScreenRect.Contains(screenPosition)) return false;
        var g = item.Graphic;
        if (!g.RaycastTarget || !g.IsActiveAndEnabled || !g.IsRaycastLocationValid(screenPosition)) return false;
        return CanvasGroup.BlocksRaycastsOf(g.SceneObject);
    }

    /// <summary>The topmost raycast target under the screen point.</summary>
    public static RaycastResult Raycast(Vector2 screenPosition)
    {
        // Only the topmost is wanted: the walk stops at the first hit. Items are wide records, read in place.
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(UISystems.Collect());
        for (int i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            if (Hits(in item, screenPosition)) return new RaycastResult(item.Graphic.SceneObject, item.Graphic, item.Canvas, item.Root.SortingOrder, item.Depth, screenPosition);
        }
        return default;
    }

    public override void EarlyUpdate()
    {
        if (!m_enabled) return;
        UISystems.UpdateLayout();
        if (UseMouse) Process(PointerEventData.MOUSE_ID, Input.MousePosition, Input.GetMouseButton(0), Input.Enabled ? Input.MouseScrollDelta : Vector2.Zero);
        if (m_injected.Count == 0) return;
        // Handlers may add or remove pointers; the copy keeps the pass to those present now.
        m_injectedCopy.Clear();
        foreach (var pair in m_injected) m_injectedCopy.Add(pair);
        foreach (var (id, pointer) in m_injectedCopy)
        {
            m_injectedScroll.Remove(id, out var scroll);
            Process(id, pointer.Position, pointer.Pressed, scroll);
        }
        m_injectedCopy.Clear();
    }

    internal static void ResetCurrent() => s_current = null;

    private void Process(int id, Vector2 position, bool pressed, Vector2 scroll)
    {
        if (!m_pointers.TryGetValue(id, out var state)) m_pointers[id] = state = new PointerState(id);
        var data = state.Data;
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = Raycast(position);
        data.PointerCurrentRaycast = hit;
        var target = hit.SceneObject;
        HandleEnterExit(data, target);

        bool down = pressed && !state.WasPressed;
        bool up = !pressed && state.WasPressed;
        state.WasPressed = pressed;
        data.IsPressed = pressed;

        if (down) Press(data, target, hit);
        if (pressed && data.PointerDrag != null) DragStep(data);
        if (up) Release(data, target);
        data.ScrollDelta = scroll;
        if (scroll != Vector2.Zero) ExecuteEvents.ExecuteHierarchy<IScrollHandler>(target, data, static (h, d) => h.OnScroll(d));
    }

    private void Press(PointerEventData data, SceneObject? target, RaycastResult hit)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        var pressed = ExecuteEvents.GetEventHandler<IPointerDownHandler>(target) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        // The selection moves before the press is delivered, so that what loses it (a text field ending its edit)
        // has done so by the time the pressed object acts.
        Select(pressed, data);
        ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(target, data, static (h, d) => h.OnPointerDown(d));
        data.PointerPress = pressed;
        data.RawPointerPress = target;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
    }

    private static void DragStep(PointerEventData data)
    {
        if (!data.Dragging)
        {
            if ((data.Position - data.PressPosition).LengthSquared() < DRAG_THRESHOLD * DRAG_THRESHOLD) return;
            ExecuteEvents.Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
            // A press that turned into a drag of another object is no longer a click.
            if (data.PointerPress != data.PointerDrag)
            {
                ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        ExecuteEvents.Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private static void Release(PointerEventData data, SceneObject? target)
    {
        ExecuteEvents.Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (data.PointerPress != null && data.PointerPress == clickHandler && data.EligibleForClick)
        {
            data.ClickCount++;
            ExecuteEvents.Execute<IPointerClickHandler>(data.PointerPress, data, static (h, d) => h.OnPointerClick(d));
        }
        if (data.Dragging && data.PointerDrag != null)
        {
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(target, data, static (h, d) => h.OnDrop(d));
            ExecuteEvents.Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        }
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    private static void HandleEnterExit(PointerEventData data, SceneObject? target)
    {
        if (target == data.PointerEnter) return;
        var common = CommonRoot(data.PointerEnter, target);
        for (var t = data.PointerEnter?.Transform; t != null && t.SceneObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerExitHandler>(t.SceneObject, data, static (h, d) => h.OnPointerExit(d));
            data.Hovered.Remove(t.SceneObject);
        }
        data.PointerEnter = target;
        for (var t = target?.Transform; t != null && t.SceneObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t.SceneObject, data, static (h, d) => h.OnPointerEnter(d));
            data.Hovered.Add(t.SceneObject);
        }
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.Transform; t != null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        return null;
    }
}
