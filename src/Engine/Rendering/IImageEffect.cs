namespace Engine;

/// <summary>
/// A behaviour on a camera's object that passes the camera's picture on: the camera draws into an intermediate
/// target (<paramref name="source"/> of <see cref="OnRenderImage"/>), and each enabled effect, in component order,
/// draws into the next one; the last one's destination is the camera's own target, or for a camera drawing to the
/// screen a target that the engine then shows over the camera's area.
/// </summary>
public interface IImageEffect
{
    void OnRenderImage(RenderTexture source, RenderTexture destination);
}
