/*
 * Holds the property names, curves and source material for UIBarFlashAnimationHandler.
 */
using Engine;

namespace UI;

[Serializable]
public class UIBarFlashAnimation : UICustomAnimation
{
    public string[] m_PropertyName = [];
    public AnimationCurve[] m_ValueCurves = [];
    public Material? m_Material;
}
