/*
 * Drives several float properties of each taken graphic, pairing names and curves by index. The
 * base class turns the names into ids, picks the graphics and asks TryValueAt for each property's
 * value, which it stores through Write. Reordering one array without the other would give
 * properties the wrong curves.
 */
using Engine;

namespace UI;

/// <summary>A tween of several float properties of the graphics' own material copies, one curve per property.</summary>
public sealed class ZevavadGraphicMaterialPropertyArray : ZevavadMaterialTween<ZevavadGraphicMaterialPropertyArray, ZevavadGraphicMaterialPropertyArray.Player, float>
{
    [Serialized] public string[] m_PropertyName = [];
    [Serialized] public AnimationCurve[] m_PropertyValue = [];

    protected override string[] PropertyNames => m_PropertyName;

    public override string OnEditorValidate(SceneObject gameObject)
    {
        for (int i = 0; i < m_PropertyName.Length; i++)
        {
            if (string.IsNullOrEmpty(m_PropertyName[i])) return "Property Name cannot be empty";
            // The bounds test must come first: three names with two curves are reported here at i
            // = 2 instead of throwing.
            if (i >= m_PropertyValue.Length || !ZevavadPositionXYZ.EndsAtOne(m_PropertyValue[i])) return "Curve keys should be in the range 0 to 1";
        }
        return ValidateGraphics(gameObject);
    }

    public sealed class Player : MaterialPlayer
    {
        protected override float Read(Material material, int id) => material.GetFloat(id);
        protected override void Write(Material material, int id, float value) => material.SetFloat(id, value);

        protected override bool TryValueAt(int index, float n, out float value)
        {
            var curves = m_Animation!.m_PropertyValue;
            // A property without a curve yields false, so the base leaves it untouched and this 0
            // is not written.
            value = index < curves.Length ? curves[index].Evaluate(n) : 0f;
            return index < curves.Length;
        }
    }
}
