namespace Engine;

/// <summary>When in a camera's drawing a scheduled pass runs; passes of one event run in the order they were scheduled.</summary>
public enum RenderPassEvent
{
    /// <summary>Before the camera draws anything.</summary>
    BeforeRendering = 0,
    /// <summary>After the opaque meshes (render queues up to 2500).</summary>
    AfterRenderingOpaques = 300,
    /// <summary>After the transparent meshes, particles and lines.</summary>
    AfterRenderingTransparents = 500,
    /// <summary>After the frame's post-processing.</summary>
    AfterRenderingPostProcessing = 600,
    /// <summary>At the very end of the camera's drawing.</summary>
    AfterRendering = 1000,
}
