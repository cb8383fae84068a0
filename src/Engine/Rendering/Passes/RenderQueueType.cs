namespace Engine;

/// <summary>Whether a pass draws its renderers sorted as opaque (front to back) or transparent (back to front) ones.</summary>
public enum RenderQueueType
{
    Opaque,
    Transparent,
}
