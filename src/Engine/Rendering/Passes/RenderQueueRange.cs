namespace Engine;

/// <summary>An inclusive range of material render queues.</summary>
public readonly record struct RenderQueueRange(int lowerBound, int upperBound)
{
    /// <summary>The last queue counted as opaque.</summary>
    public const int OPAQUE_LAST = 2500;

    /// <summary>The opaque queues, 0 to 2500.</summary>
    public static RenderQueueRange opaque => new(0, OPAQUE_LAST);

    /// <summary>The transparent queues, 2501 to 5000.</summary>
    public static RenderQueueRange transparent => new(OPAQUE_LAST + 1, 5000);

    /// <summary>Every queue.</summary>
    public static RenderQueueRange all => new(0, 5000);

    public bool Contains(int queue) => queue >= lowerBound && queue <= upperBound;
}
