/*
 * Initialization finds the optional image and text on the target's object; AnimateValues then
 * writes the curve values for the given progress to whichever exists.
 */
using Engine;

namespace UI;

/// <summary>Plays curves on float properties of a fresh copy of an image's material at every play, and a text's alpha.</summary>
public sealed class UISheenAnimationHandler : UICustomAnimationHandler<UISheenAnimation, Transform>
{
    private string[] m_ParamIds = [];
    private Image? m_Image;
    private Text? m_Text;

    protected override void InitializeCustomAnimation()
    {
        var record = m_Animation!;
        m_ParamIds = [.. record.m_PropertyName];
        // Must come before the lookups below, which search the target's object.
        m_Target ??= Transform;
        m_Image ??= m_Target.SceneObject.GetComponent<Image>();
        // Animating a copy keeps the written values out of the record's material; without one, the
        // image's current material is animated.
        if (m_Image != null && record.m_Material != null) m_Image.Material = new Material(record.m_Material);
        m_Text ??= m_Target.SceneObject.GetComponent<Text>();
    }

    protected override void AnimateValues(float progress)
    {
        if (m_Animation == null) return;
        if (m_Image?.Material is { } material) SheenCurves.Apply(material, m_ParamIds, m_Animation.m_ValueCurves, progress);
        if (m_Text != null) m_Text.Color = m_Text.Color with { A = m_Animation.m_TextAnimationCurve.Evaluate(progress) };
    }
}
