using Engine;

namespace Fx;

/// <summary>
/// Passes its camera's image through <see cref="m_Material"/>. It switches itself off at its first frame on the
/// VeryLow and Low quality tiers.
/// </summary>
public sealed class PostEffect : Behaviour, IImageEffect
{
    public Material? m_Material;

    protected override void Start()
    {
        if (QualityManager.GetQuality() <= QualityManager.Quality.Low) Enabled = false;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (m_Material != null) Graphics.Blit(source, destination, m_Material);
    }
}
