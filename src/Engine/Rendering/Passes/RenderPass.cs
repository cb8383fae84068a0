namespace Engine;

/// <summary>
/// A pass a renderer feature schedules for a camera: at its event the pass records commands into the context, which
/// the backend runs while it draws that camera.
/// </summary>
public abstract class RenderPass
{
    /// <summary>When in the camera's drawing the pass runs.</summary>
    public RenderPassEvent renderPassEvent { get; set; } = RenderPassEvent.AfterRenderingOpaques;

    /// <summary>The name the pass's commands are recorded under.</summary>
    public virtual string passName => GetType().Name;

    /// <summary>
    /// Called before <see cref="Execute"/> with a buffer the pipeline runs first (temporaries are taken here) and the
    /// camera target's size and format.
    /// </summary>
    public virtual void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor) { }

    /// <summary>Records the pass's work for the camera of the rendering data.</summary>
    public abstract void Execute(RenderContext context, RenderingData renderingData);
}
