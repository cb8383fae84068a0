using Engine;

namespace Battle.Sim;

/// <summary>
/// A unit's selection outline and highlight colour. Only the state is kept here: the outline and highlight drawing
/// come with the unit presentation components.
/// </summary>
public class UnitSelection : Behaviour
{
    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public bool m_IsSelected;
    [NotSerialized] public HighlightColor m_Color = HighlightColor.None;

    public Unit? GetUnit() => m_Unit;

    public void InitializeMSG(Unit unit) => m_Unit = unit;

    public virtual void Selected(bool selected) => m_IsSelected = selected;

    public virtual void SetColor(HighlightColor color) => m_Color = color;

    public static bool IsPressedColor(HighlightColor color) => color is HighlightColor.Invalid or HighlightColor.Pressed;

    /// <summary>Sets the colour of the object's selection component, when it has one.</summary>
    public static void SetColor(SceneObject? obj, HighlightColor color)
    {
        if (obj == null || !obj.IsAlive) return;
        obj.GetComponent<UnitSelection>()?.SetColor(color);
    }
}
