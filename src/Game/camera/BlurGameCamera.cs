using Engine;

namespace Cameras;

/// <summary>A marker on a screen that blurs the game view behind it; it has no behaviour of its own.</summary>
public sealed class BlurGameCamera : Behaviour
{
}
