namespace Engine;

/// <summary>An inclusive range of material render queues.</summary>
public readonly record struct RenderQueueRange(int lowerBound, int upperBound)
{
    /// <summary>The opaque queues, 0 to 2500.</summary>
    public static RenderQueueRange opaque => new(0, Material.TRANSPARENT_QUEUE_START - 1);

    /// <summary>The transparent queues, 2501 to 5000.</summary>
    public static RenderQueueRange transparent => new(Material.TRANSPARENT_QUEUE_START, 5000);

    /// <summary>Every queue.</summary>
    public static RenderQueueRange all => new(0, 5000);

    public bool Contains(int queue) => queue >= lowerBound && queue <= upperBound;
}
