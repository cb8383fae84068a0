using System.Numerics;

namespace Engine;

/// <summary>
/// One press or release of a mouse button as the window system reported it: the button (0 left, 1 right, 2 middle),
/// where the pointer was (screen pixels, origin at the bottom left), and how many seconds before the poll that
/// delivered it it happened (<see cref="double.NaN"/> when the device gives no time).
/// </summary>
public readonly record struct MouseButtonEvent(int Button, bool Pressed, Vector2 Position, double Age = double.NaN);
