/*
 * Copies the animation's material onto the target's Image at initialisation, then writes the curve
 * values into that copy on each animation step.
 */
using Engine;

namespace UI;

/// <summary>Plays curves on float properties of its own copy of a bar's material (made once per handler).</summary>
public sealed class UIBarFlashAnimationHandler : UICustomAnimationHandler<UIBarFlashAnimation, Transform>
{
    private string[] m_ParamIds = [];
    private Image? m_Image;

    protected override void InitializeCustomAnimation()
    {
        var record = m_Animation!;
        m_ParamIds = [.. record.m_PropertyName];
        m_Target ??= Transform;
        // An image already found means this setup has run, so a replay keeps the existing copy.
        if (m_Image != null) return;
        m_Image = m_Target.SceneObject.GetComponent<Image>();
        if (m_Image == null || record.m_Material == null)
        {
            Log.Error("No Animation material!");
            return;
        }
        // Animating a copy leaves the material shared through the record unchanged.
        m_Image.Material = new Material(record.m_Material);
    }

    protected override void AnimateValues(float progress)
    {
        if (m_Animation == null || m_Image?.Material is not { } material) return;
        SheenCurves.Apply(material, m_ParamIds, m_Animation.m_ValueCurves, progress);
    }
}
