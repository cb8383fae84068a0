using System.Numerics;
using Engine;

namespace UI;

/// <summary>An offset authored for another platform's ultra-wide screens; inert on this platform.</summary>
public sealed class IosOffset : Behaviour
{
    [Serialized] public Vector2 m_AnchoredPositionOffset = Vector2.Zero;
    [Serialized] public bool m_OnlyUltraWide = true;
}
