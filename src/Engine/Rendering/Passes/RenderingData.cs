namespace Engine;

/// <summary>What passes know of the camera being drawn; one instance is reused from camera to camera.</summary>
public sealed class RenderingData
{
    public CameraData cameraData { get; internal set; }

    /// <summary>The renderer drawing the camera.</summary>
    public CameraRenderer renderer { get; internal set; } = null!;
}
