using System.Numerics;

namespace Engine;

/// <summary>One UI element under a screen point: its object, graphic and canvas, and its place in the drawing order.</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, Canvas? Canvas, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    public bool IsValid => SceneObject != null;
}
