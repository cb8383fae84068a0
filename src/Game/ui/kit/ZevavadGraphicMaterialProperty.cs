using Engine;

namespace UI;

/// <summary>A tween of one float property of the graphics' own material copies along a curve (an absolute value).</summary>
public sealed class ZevavadGraphicMaterialProperty : ZevavadMaterialTween<ZevavadGraphicMaterialProperty, ZevavadGraphicMaterialProperty.Player, float>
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
        protected override float Read(Material material, int id) => material.GetFloat(id);
        protected override void Write(Material material, int id, float value) => material.SetFloat(id, value);

        // An absolute value, not blended with the stored one.
        protected override bool TryValueAt(int index, float n, out float value)
        {
            value = m_Animation!.m_PropertyValue.Evaluate(n);
            return true;
        }
    }
}
