using Engine;

namespace Fx;

/// <summary>
/// A post-process pass of a camera through <see cref="m_Material"/>. It switches itself off when it first starts below
/// the Medium quality tier. The renderer has no post-process stage yet, so the pass holds its material and draws nothing.
/// </summary>
public sealed class PostEffect : Behaviour
{
    public Material? m_Material;

    protected override void Start()
    {
        if (QualityManager.GetQuality() < QualityManager.Quality.Medium) Enabled = false;
    }
}
