using System.Numerics;

namespace Engine;

/// <summary>The state of one pointer as the event system delivers it: where it is, what it is over, pressing and dragging.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer id of the mouse; injected pointers use ids of 0 and above.</summary>
    public const int MOUSE_ID = -1;

    /// <summary>The button a pointer event is for.</summary>
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }
    public InputButton Button { get; set; } = InputButton.Left;

    /// <summary>Screen pixels, bottom-left origin.</summary>
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }

    /// <summary>The mouse wheel's turn this frame (notches; y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object under the pointer that received the enter event.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (its down handler, or its click handler).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit when the pointer went down, whether or not it handles presses.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that receives drag events for the current press.</summary>
    public SceneObject? PointerDrag { get; set; }

    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is over, from the hit object upwards.</summary>
    public List<SceneObject> Hovered { get; } = [];

    public bool EligibleForClick { get; set; }
    public bool Dragging { get; set; }
    public bool IsPressed { get; internal set; }
    public int ClickCount { get; set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
