using Engine;

namespace Battle.Sim;

/// <summary>
/// The highlight of a selected unit: whether it is selected and the colour it shows. Its outline shaders come with
/// the unit presentation; until then a colour tints the unit's shapes and None takes the tint away.
/// </summary>
public class UnitSelection : Behaviour
{
    /// <summary>The highlight colours: the first three serve buildings on the base, the rest spell targeting.</summary>
    public enum HighlightColor
    {
        None = -1,
        Selected = 0,
        Invalid = 1,
        Pressed = 2,
        SpellTargeting_Green = 3,
        SpellTargeting_Blue = 4,
        CanTarget_Gold = 5,
    }

    /// <summary>What one highlight colour shows: the outline, the shader highlight and the arrows' colour.</summary>
    [Serializable]
    public class ColorSet
    {
        public Color m_OutlineColor = Color.White;
        public Color m_Highlight = Color.White;
        public Color m_ArrowColor = Color.White;
    }

    /// <summary>A colour set per highlight colour, by its value.</summary>
    public ColorSet[] m_Colors = [];

    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public bool m_Selected;
    [NotSerialized] public HighlightColor m_Color = HighlightColor.None;

    private readonly List<MeshRenderer> m_Renderers = [];
    private readonly MaterialPropertyBlock m_Block = new();

    public HighlightColor GetColor() => m_Color;

    public bool IsSelected() => m_Selected;

    public static bool IsPressedColor(HighlightColor color) => color is HighlightColor.Invalid or HighlightColor.Pressed;

    /// <summary>The colour set of a highlight colour; none for None or a colour the template has no set for.</summary>
    public ColorSet? GetColorSet(HighlightColor color) => (int)color >= 0 && (int)color < m_Colors.Length ? m_Colors[(int)color] : null;

    protected override void Awake() => OnCreate();

    /// <summary>The creation hook: gathers the renderers that the highlight tints.</summary>
    protected virtual void OnCreate() { }

    public virtual void InitializeMSG(Unit unit) => m_Unit = unit;

    public virtual void Selected(bool selected) => m_Selected = selected;

    /// <summary>Sets the colour of the object's selection component, when it has one.</summary>
    public static void SetColor(SceneObject? obj, HighlightColor color)
    {
        if (obj == null || !obj.IsAlive) return;
        obj.GetComponent<UnitSelection>()?.SetColor(color);
    }

    /// <summary>Changes the highlight; None removes it.</summary>
    public virtual void SetColor(HighlightColor color)
    {
        if (color == m_Color) return;
        m_Color = color;
        // The unit's model may have been swapped since the last change, so the renderers are gathered afresh.
        m_Renderers.Clear();
        SceneObject.GetComponentsInChildren(false, m_Renderers);
        var set = GetColorSet(color);
        foreach (var renderer in m_Renderers)
        {
            if (set == null)
            {
                renderer.SetPropertyBlock(null);
                continue;
            }
            m_Block.Clear();
            m_Block.SetColor(Material.COLOR, renderer.Color * set.m_Highlight);
            renderer.SetPropertyBlock(m_Block);
        }
    }
}
