using System.Numerics;

namespace Engine;

/// <summary>One finger on the screen this frame, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>
    /// Real seconds of this frame during which the finger was down: for the mouse's finger, the time between the press
    /// and release the window reported (a press and release inside one frame count only their own time); otherwise,
    /// and when the window gives no times, the whole frame, the frame it ends in included.
    /// </summary>
    public float HeldTime { get; init; }
}
