namespace Engine;

/// <summary>
/// One of the pipeline's renderers (<see cref="RenderPipelineSettings.RendererDataList"/>), picked per camera by its
/// <see cref="Camera.RendererIndex"/>: its list of features. Marking it changed makes every feature again.
/// </summary>
public sealed class RendererData : DataAsset
{
    [Serialized] public List<RendererFeature> rendererFeatures = [];

    /// <summary>Bumped by <see cref="SetDirty"/>; the pipeline makes the features again when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>Marks the renderer changed, so that the pipeline rebuilds it before the next camera it draws.</summary>
    public void SetDirty() => Version++;
}
