using Engine;

namespace UI;

/// <summary>Holds colour properties of the graphics' own material copies at given colours for its duration.</summary>
public sealed class ZevavadGraphicMaterialColorArray : ZevavadMaterialTween<ZevavadGraphicMaterialColorArray, ZevavadGraphicMaterialColorArray.Player>
{
    [Serialized] public string[] m_PropertyName = [];
    [Serialized] public Color[] m_PropertyColor = [];

    protected override string[] PropertyNames => m_PropertyName;

    public override string OnEditorValidate(SceneObject gameObject)
    {
        foreach (var name in m_PropertyName)
            if (string.IsNullOrEmpty(name)) return "Property Name cannot be empty";
        return ValidateGraphics(gameObject);
    }

    public sealed class Player : MaterialPlayer
    {
        private Color[,] m_InitialColors = new Color[0, 0];

        protected override void StoreInitial()
        {
            m_InitialColors = new Color[m_Graphics.Count, m_PropertyID.Length];
            for (int g = 0; g < m_Graphics.Count; g++)
                for (int p = 0; p < m_PropertyID.Length; p++) m_InitialColors[g, p] = m_Graphics[g].MaterialForRendering!.GetColor(m_PropertyID[p]);
        }

        protected override void RestoreInitial()
        {
            for (int g = 0; g < m_Graphics.Count && g < m_InitialColors.GetLength(0); g++)
                for (int p = 0; p < m_PropertyID.Length; p++) m_Graphics[g].MaterialForRendering?.SetColor(m_PropertyID[p], m_InitialColors[g, p]);
        }

        protected override void OnUpdateTween(float n, float loopingTime)
        {
            var colors = m_Animation!.m_PropertyColor;
            foreach (var graphic in m_Graphics)
                for (int p = 0; p < m_PropertyID.Length && p < colors.Length; p++) graphic.MaterialForRendering?.SetColor(m_PropertyID[p], colors[p]);
        }
    }
}
