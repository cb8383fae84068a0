using Fx;

namespace SM;

/// <summary>Flashes the root's model in a colour when it starts.</summary>
[Serializable]
public class VertFlashTrack : Track
{
    public LightingSettings.FlashColor m_FlashColor;

    public override bool HasEndEvent() => false;

    public override void OnStart()
    {
        if (m_Root != null && m_Root.IsAlive) ShaderAnimationBehaviour.FlashEffect(m_Root.SceneObject, m_FlashColor);
    }
}
