using Engine;

namespace Battle.Session;

/// <summary>The animation of the pre-battle loot panel as it slides; for now it only keeps the side it moves to.</summary>
public class RewardAnimationPanel : Behaviour
{
    [NotSerialized] public bool m_Visible = true;

    public void AnimatePanel(bool visible) => m_Visible = visible;
}
