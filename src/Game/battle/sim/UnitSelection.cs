using Core;
using Engine;
using Fx;

namespace Battle.Sim;

/// <summary>
/// The highlight of a selected or targeted unit: while selected its models are drawn with the outline shader, and
/// each highlight colour sets the outline colour and the model's shader highlight. The building selection of the
/// settlement is a kind of it.
/// </summary>
public class UnitSelection : Behaviour
{
    public const string STANDARD_SHADER = ShaderLibrary.GAME;
    public const string OUTLINE_SHADER = ShaderLibrary.OUTLINE;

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
    public float m_OutlineThickness = 0.1f;
    public float m_OutlineNormals = 1f;
    public float m_OutlineDepthPush;

    /// <summary>The renderers currently switched to the outline shader.</summary>
    [NotSerialized] public List<Renderer>? m_Renderers;
    [NotSerialized] public Unit? m_Unit;
    [NotSerialized] public string? m_OutlineShader;
    [NotSerialized] public string? m_StandardShader;
    [NotSerialized] public bool m_IsSelected;
    [NotSerialized] public HighlightColor m_Color = HighlightColor.None;

    public Unit? GetUnit() => m_Unit;

    public HighlightColor GetColor() => m_Color;

    public bool IsSelected() => m_IsSelected;

    public static bool IsPressedColor(HighlightColor color) => color is HighlightColor.Invalid or HighlightColor.Pressed;

    /// <summary>The colour set of a highlight colour; none for None or a colour the template has no set for.</summary>
    public ColorSet? GetColorSet(HighlightColor color) => (int)color >= 0 && (int)color < m_Colors.Length ? m_Colors[(int)color] : null;

    protected override void Awake() => OnCreate();

    /// <summary>The creation hook: finds the two shaders and gathers the object's mesh renderers.</summary>
    protected virtual void OnCreate()
    {
        m_StandardShader = FindShader(STANDARD_SHADER);
        m_OutlineShader = FindShader(OUTLINE_SHADER);
        m_Renderers = Util.GetMeshRenderers(SceneObject, true, true);
    }

    public virtual void InitializeMSG(Unit unit) => m_Unit = unit;

    /// <summary>Switches the object's models to the outline shader while selected, and back to the standard one.</summary>
    public virtual void Selected(bool selected)
    {
        m_IsSelected = selected;
        if (m_Renderers != null)
        {
            foreach (var renderer in m_Renderers)
            {
                if (renderer == null || !renderer.IsAlive) continue;
                foreach (var material in renderer.SharedMaterials)
                    if (material != null && material.Shader == OUTLINE_SHADER) material.Shader = m_StandardShader ?? STANDARD_SHADER;
            }
            m_Renderers = null;
        }
        if (!selected) return;
        m_Renderers = Util.GetMeshRenderers(SceneObject, true, true);
        for (int i = m_Renderers.Count - 1; i >= 0; i--)
        {
            var renderer = m_Renderers[i];
            var material = renderer != null && renderer.IsAlive ? renderer.Material : null;
            if (material == null)
            {
                Log.Warning(Name + " UnitSelection.Selected() Renderer " + Name + " has no material");
                m_Renderers.RemoveAt(i);
                continue;
            }
            // Without the standard shader any model takes the outline.
            if (m_StandardShader != null && material.Shader != m_StandardShader)
            {
                m_Renderers.RemoveAt(i);
                continue;
            }
            material.Shader = OUTLINE_SHADER;
            ShaderLibrary.Declare(material);
            material.SetFloat(ShaderLibrary.OUTLINE_THICKNESS, m_OutlineThickness);
            material.SetFloat(ShaderLibrary.OUTLINE_NORMALS, m_OutlineNormals);
            material.SetFloat(ShaderLibrary.OUTLINE_DEPTH, m_OutlineDepthPush);
        }
        if (m_Color != HighlightColor.None && GetColorSet(m_Color) is { } set) SetOutlineColor(set.m_OutlineColor);
    }

    /// <summary>
    /// Sets the highlight of the object's selection component, and of the buildings on its unit's headquarters slots,
    /// so that a headquarters and its slot buildings highlight together.
    /// </summary>
    public static void SetColor(SceneObject? obj, HighlightColor color)
    {
        if (obj == null || !obj.IsAlive) return;
        var selection = obj.GetComponent<UnitSelection>();
        selection?.SetColor(color);
        var unit = selection?.m_Unit ?? obj.GetComponent<Unit>();
        if (unit == null || !unit.IsAlive) return;
        // Every dying unit passes here (its highlight is cleared): an index walk, so a death allocates nothing.
        var passives = unit.GetProcessor().GetPassives();
        for (int i = 0; i < passives.Count; i++)
        {
            if (passives[i] is not Battle.Processes.HQSlotPassive2 hqSlot) continue;
            var slot = hqSlot.GetSpawnedUnit();
            if (slot != null && slot.IsAlive && !ReferenceEquals(slot, unit)) SetColor(slot.SceneObject, color);
        }
    }

    /// <summary>Changes the highlight; None removes it.</summary>
    public virtual void SetColor(HighlightColor color)
    {
        if (color == m_Color) return;
        if (color == HighlightColor.None) ShaderAnimationBehaviour.ClearHighlight(SceneObject);
        m_Color = color;
        if (color == HighlightColor.None) return;
        var set = GetColorSet(color);
        if (set == null) return;
        ShaderAnimationBehaviour.SetHighlight(SceneObject, set.m_Highlight);
        SetOutlineColor(set.m_OutlineColor);
    }

    private void SetOutlineColor(Color color)
    {
        if (m_Renderers == null) return;
        foreach (var renderer in m_Renderers)
        {
            if (renderer == null || !renderer.IsAlive) continue;
            foreach (var material in renderer.SharedMaterials)
                if (material != null && material.Shader == OUTLINE_SHADER) material.SetColor(ShaderLibrary.OUTLINE_COLOR, color);
        }
    }

    private string? FindShader(string name)
    {
        if (Shader.Exists(name)) return name;
        Log.Error(Name + " UnitSelection.Selected() Couldn't find shader " + name);
        return null;
    }
}
