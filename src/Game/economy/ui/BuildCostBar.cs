using System.Numerics;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>A price bar: the green fill when the price is covered, else the red fill at the covered share.</summary>
public class BuildCostBar : Behaviour
{
    [Serialized] public Image? m_GreenFill;
    [Serialized] public Image? m_RedFill;
    [Serialized] public Text? m_Price;

    public void SetPrice(string price)
    {
        if (m_Price != null) m_Price.Value = price;
    }

    public void SetFill(float scale)
    {
        bool covered = scale >= 1f;
        m_GreenFill?.SceneObject.SetActive(covered);
        if (m_RedFill == null) return;
        m_RedFill.SceneObject.SetActive(!covered);
        if (!covered)
        {
            var t = m_RedFill.SceneObject.Transform;
            t.LocalScale = new Vector3(scale, t.LocalScale.Y, t.LocalScale.Z);
        }
    }
}
