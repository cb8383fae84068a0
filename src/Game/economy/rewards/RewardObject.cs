using Engine;

namespace Economy.Rewards;

/// <summary>A reward's object with its icon, amount and title, as result screen templates group them.</summary>
[Serializable]
public class RewardObject
{
    public SceneObject? m_Object;
    public Image? m_Icon;
    public Text? m_Text;
    public Text? m_Title;
}
