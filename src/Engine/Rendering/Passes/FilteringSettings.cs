namespace Engine;

/// <summary>Which of a camera's renderers a drawing pass draws: their material's render queue and their layer.</summary>
public readonly record struct FilteringSettings(RenderQueueRange renderQueueRange, int layerMask, uint renderingLayerMask = uint.MaxValue)
{
    /// <summary>Whether a renderer on the layer whose material has the queue is drawn.</summary>
    public bool Draws(int layer, int queue) => (layerMask & (1 << layer)) != 0 && renderQueueRange.Contains(queue);
}
