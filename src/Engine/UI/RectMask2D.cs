namespace Engine;

/// <summary>Clips everything below its object to the object's rectangle, without needing a graphic.</summary>
public sealed class RectMask2D : Behaviour
{
}
