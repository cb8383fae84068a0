using Engine;

namespace UI;

/// <summary>A tween of one float property of the graphics' own material copies along a curve (an absolute value).</summary>
public sealed class ZevavadGraphicMaterialProperty : ZevavadMaterialTween<ZevavadGraphicMaterialProperty, ZevavadGraphicMaterialProperty.Player>
{
    [Serialized] public string m_PropertyName = "";
    [Serialized] public AnimationCurve m_PropertyValue = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    protected override string[] PropertyNames => string.IsNullOrEmpty(m_PropertyName) ? [] : [m_PropertyName];

    public override string OnEditorValidate(SceneObject gameObject)
    {
        if (string.IsNullOrEmpty(m_PropertyName)) return "Property Name cannot be empty";
        if (!ZevavadPositionXYZ.EndsAtOne(m_PropertyValue)) return "Curve keys should be in the range 0 to 1";
        return ValidateGraphics(gameObject);
    }

    public sealed class Player : MaterialPlayer
    {
        private float[] m_InitialValues = [];

        protected override void StoreInitial() =>
            m_InitialValues = [.. m_Graphics.Select(g => g.MaterialForRendering!.GetFloat(m_PropertyID[0]))];

        protected override void RestoreInitial()
        {
            for (int g = 0; g < m_Graphics.Count && g < m_InitialValues.Length; g++) m_Graphics[g].MaterialForRendering?.SetFloat(m_PropertyID[0], m_InitialValues[g]);
        }

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            float value = m_Animation!.m_PropertyValue.Evaluate(n);
            foreach (var graphic in m_Graphics) graphic.MaterialForRendering?.SetFloat(m_PropertyID[0], value);
        }
    }
}
