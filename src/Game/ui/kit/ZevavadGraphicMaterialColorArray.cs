using Engine;

namespace UI;

/// <summary>Holds colour properties of the graphics' own material copies at given colours for its duration.</summary>
public sealed class ZevavadGraphicMaterialColorArray : ZevavadMaterialTween<ZevavadGraphicMaterialColorArray, ZevavadGraphicMaterialColorArray.Player, Color>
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
        protected override Color Read(Material material, int id) => material.GetColor(id);
        protected override void Write(Material material, int id, Color value) => material.SetColor(id, value);

        // The colours do not depend on the time: the kind holds them for its duration.
        protected override bool TryValueAt(int index, float n, out Color value)
        {
            var colors = m_Animation!.m_PropertyColor;
            value = index < colors.Length ? colors[index] : default;
            return index < colors.Length;
        }
    }
}
