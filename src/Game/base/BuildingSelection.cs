using System.Numerics;
using Battle.Sim;
using Engine;

namespace Base;

/// <summary>
/// The highlight of a building unit on the base: it follows the move manager's selection, shows four arrows round
/// a movable building (and one above it), and tints them with the selection colour.
/// </summary>
public class BuildingSelection : UnitSelection
{
    public const float ARROW_SIZE = 1.5f;
    public const string HUD_LAYER = "HUD";

    /// <summary>The four horizontal unit directions, in the order +z, +x, -z, -x.</summary>
    [ProcessWide] public static readonly Vector3[] ARROW_OFFSETS = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];

    public SceneObject? m_ArrowPrefab;
    public SceneObject? m_TopArrowPrefab;
    public SceneObject? m_MoveDoneFX;

    [NotSerialized] public readonly List<BuildingArrow> m_ArrowInstances = [];
    [NotSerialized] public Core.FXInstance? m_TopArrowInstance;
    [NotSerialized] public PlayerBuilding? m_SelectedBuilding;

    private Action<PlayerBuilding?>? m_OnSelectionChanged;

    public static Vector3 GetArrowPosition(Unit? unit, int index)
    {
        if (unit == null || index is < 0 or > 3) return Vector3.Zero;
        return unit.GetPosition() + (unit.GetData()?.m_GridRadius ?? 0f) * ARROW_OFFSETS[index];
    }

    /// <summary>How far the arrows reach on both horizontal axes: twice the grid radius plus an arrow.</summary>
    public static Vector3 GetArrowExtents(Unit? unit) => new(
        MathF.Abs(GetArrowPosition(unit, 1).X - GetArrowPosition(unit, 3).X) + ARROW_SIZE, 0f,
        MathF.Abs(GetArrowPosition(unit, 0).Z - GetArrowPosition(unit, 2).Z) + ARROW_SIZE);

    protected override void OnCreate()
    {
        base.OnCreate();
        m_OnSelectionChanged = selected => Selected(selected != null && ReferenceEquals(selected, m_SelectedBuilding));
        PlayerBaseMoveManager.Instance?.m_SelectedBuilding.AddEvent(m_OnSelectionChanged, this, true);
    }

    protected override void OnDestroy()
    {
        if (m_OnSelectionChanged != null) PlayerBaseMoveManager.Instance?.m_SelectedBuilding.RemoveEvent(m_OnSelectionChanged);
        if (m_TopArrowInstance is { m_Active: true } top) top.Stop(true);
    }

    public override void InitializeMSG(Unit unit)
    {
        base.InitializeMSG(unit);
        m_SelectedBuilding = PlayerBaseData.GetBuilding(unit.GetID());
    }

    public override void Selected(bool selected)
    {
        base.Selected(selected);
        if (selected)
        {
            if (m_SelectedBuilding?.CanMove() == true && m_ArrowPrefab != null && m_ArrowInstances.Count == 0 && m_Unit != null)
            {
                for (int i = 0; i < 4; i++)
                {
                    var arrow = SceneObject.Instantiate(m_ArrowPrefab, m_Unit.Transform);
                    arrow.Transform.Position = GetArrowPosition(m_Unit, i);
                    arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 2f);
                    if (arrow.GetComponent<BuildingArrow>() is { } component) m_ArrowInstances.Add(component);
                }
                if (m_TopArrowPrefab != null)
                {
                    // The arrow over the building is an effect under the unit's motion root.
                    m_TopArrowInstance = Core.FXManager.Spawn(m_TopArrowPrefab, m_Unit.GetTop(1f), Quaternion.Identity, m_Unit.GetRootTransform(), false, this);
                    if (m_TopArrowInstance?.m_Transform?.SceneObject.GetComponent<BuildingArrow>() is { } top) m_ArrowInstances.Add(top);
                }
                int layer = Layers.NameToLayer(HUD_LAYER);
                if (layer >= 0)
                    foreach (var arrow in m_ArrowInstances) SetLayerRecursively(arrow.SceneObject, layer);
            }
            if (m_Unit is BuildingUnit { m_PowerServerBehaviour: { } power }) power.ShowCircleFX();
        }
        else
        {
            // The arrow over the building winds down.
            m_TopArrowInstance?.Stop(false);
            // The circle and its beams show only while the server is selected.
            if (m_Unit is BuildingUnit { m_PowerServerBehaviour: { } power }) power.HideCircleFX();
        }
        foreach (var arrow in m_ArrowInstances) arrow.SetVisible(selected);
    }

    public override void SetColor(HighlightColor color)
    {
        if (color == m_Color) return;
        base.SetColor(color);
        if (color == HighlightColor.None || GetColorSet(color) is not { } set) return;
        foreach (var arrow in m_ArrowInstances) arrow.SetArrowColor(set.m_ArrowColor, set.m_OutlineColor, IsPressedColor(color));
    }

    private static void SetLayerRecursively(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++) SetLayerRecursively(obj.Transform.GetChild(i).SceneObject, layer);
    }
}
