namespace Engine;

/// <summary>Clips the drawing and the pointer hits of everything below its object to the object's rectangle.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the object's own graphic is drawn as well as used for clipping.</summary>
    public bool ShowMaskGraphic = true;
}
