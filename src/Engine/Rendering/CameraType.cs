namespace Engine;

/// <summary>What a camera is for: the game's own view, an editing view of the scene, or a preview of an asset.</summary>
public enum CameraType
{
    Game = 1,
    SceneView = 2,
    Preview = 4,
}
