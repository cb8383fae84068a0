namespace Engine;

/// <summary>The camera being drawn, as passes see it.</summary>
public readonly record struct CameraData(Camera camera, CameraType cameraType, bool postProcessEnabled, RenderTextureDescriptor cameraTargetDescriptor)
{
    /// <summary>Whether the camera is an editing or preview view rather than a game one.</summary>
    public bool isSceneViewCamera => cameraType == CameraType.SceneView;
    public bool isPreviewCamera => cameraType == CameraType.Preview;
}
