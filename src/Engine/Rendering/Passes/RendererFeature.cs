namespace Engine;

/// <summary>
/// A part of a renderer (<see cref="RendererData"/>) that schedules passes: made by <see cref="Create"/> when the
/// renderer is first used and again whenever its data is marked changed, then asked each frame for the passes of
/// every camera the renderer draws, while active.
/// </summary>
public abstract class RendererFeature : DataAsset
{
    [Serialized] public bool m_IsActive = true;

    // The data version the feature was made for; -1 before its first Create.
    [NotSerialized] internal int m_CreatedVersion = -1;

    /// <summary>Whether the pipeline asks this feature for passes.</summary>
    public bool isActive => m_IsActive;

    public void SetActive(bool active) => m_IsActive = active;

    /// <summary>Makes the feature's passes and materials; called whenever the pipeline (re)builds the renderer.</summary>
    public abstract void Create();

    /// <summary>Schedules the feature's passes for the camera being drawn (<see cref="CameraRenderer.EnqueuePass"/>).</summary>
    public abstract void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData);
}
