/*
 * Groups the curves, property names and source material that UISheenAnimationHandler plays.
 */
using Engine;

namespace UI;

[Serializable]
public sealed class UISheenAnimation : UICustomAnimation
{
    public string[] m_PropertyName = [];
    public AnimationCurve[] m_ValueCurves = [];
    public Material? m_Material;
    /// <summary>
    /// The default holds the text's alpha at 1.
    /// </summary>
    public AnimationCurve m_TextAnimationCurve = AnimationCurve.Linear(0f, 1f, 1f, 1f);
}
