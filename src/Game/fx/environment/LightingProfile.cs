using Engine;

namespace Fx;

/// <summary>An ambient colour profile: the scene's sky, equator and ground colours.</summary>
[Serializable]
public class LightingProfile
{
    public Color m_SkyColor = new(1f, 1f, 1f, 1f);
    public Color m_EquatorColor = new(1f, 1f, 1f, 1f);
    public Color m_GroundColor = new(1f, 1f, 1f, 1f);
}
