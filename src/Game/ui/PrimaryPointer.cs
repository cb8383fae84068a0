using Engine;

namespace UI;

/// <summary>The primary pointer's press and release this frame: the first touch, or the left mouse button.</summary>
public static class PrimaryPointer
{
    public static bool Pressed() =>
        Input.GetMouseButtonDown(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began);

    public static bool Released() =>
        Input.GetMouseButtonUp(0) || (Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled);

    /// <summary>Where the primary pointer is, in screen pixels.</summary>
    public static System.Numerics.Vector2 Position() => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
}
