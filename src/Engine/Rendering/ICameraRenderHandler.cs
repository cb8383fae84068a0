namespace Engine;

/// <summary>
/// A behaviour on a camera's object told around each draw of that camera: before it (where it may still change the
/// camera's layers, clearing or target for this draw) and after it.
/// </summary>
public interface ICameraRenderHandler
{
    void OnPreRender(Camera camera) { }
    void OnPostRender(Camera camera) { }
}
