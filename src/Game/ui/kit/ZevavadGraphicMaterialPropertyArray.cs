using Engine;

namespace UI;

/// <summary>A tween of several float properties of the graphics' own material copies, one curve per property.</summary>
public sealed class ZevavadGraphicMaterialPropertyArray : ZevavadMaterialTween<ZevavadGraphicMaterialPropertyArray, ZevavadGraphicMaterialPropertyArray.Player>
{
    [Serialized] public string[] m_PropertyName = [];
    [Serialized] public AnimationCurve[] m_PropertyValue = [];

    protected override string[] PropertyNames => m_PropertyName;

    public override string OnEditorValidate(SceneObject gameObject)
    {
        for (int i = 0; i < m_PropertyName.Length; i++)
        {
            if (string.IsNullOrEmpty(m_PropertyName[i])) return "Property Name cannot be empty";
            if (i >= m_PropertyValue.Length || !ZevavadPositionXYZ.EndsAtOne(m_PropertyValue[i])) return "Curve keys should be in the range 0 to 1";
        }
        return ValidateGraphics(gameObject);
    }

    public sealed class Player : MaterialPlayer
    {
        private float[,] m_InitialValues = new float[0, 0];

        protected override void StoreInitial()
        {
            m_InitialValues = new float[m_Graphics.Count, m_PropertyID.Length];
            for (int g = 0; g < m_Graphics.Count; g++)
                for (int p = 0; p < m_PropertyID.Length; p++) m_InitialValues[g, p] = m_Graphics[g].MaterialForRendering!.GetFloat(m_PropertyID[p]);
        }

        protected override void RestoreInitial()
        {
            for (int g = 0; g < m_Graphics.Count && g < m_InitialValues.GetLength(0); g++)
                for (int p = 0; p < m_PropertyID.Length; p++) m_Graphics[g].MaterialForRendering?.SetFloat(m_PropertyID[p], m_InitialValues[g, p]);
        }

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            var curves = m_Animation!.m_PropertyValue;
            foreach (var graphic in m_Graphics)
                for (int p = 0; p < m_PropertyID.Length && p < curves.Length; p++) graphic.MaterialForRendering?.SetFloat(m_PropertyID[p], curves[p].Evaluate(n));
        }
    }
}
