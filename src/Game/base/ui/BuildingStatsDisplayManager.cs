using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Cameras;
using Core;
using Engine;
using Flow;
using Tutorial;

namespace Base.UI;

/// <summary>
/// Taps on the enemy base before a battle and on a viewed base: the tapped building is selected, the camera pans to it
/// and the pre-battle panel shows its stats, or, on a viewed base, a rally point shows its defenders; a tap on an
/// objective's health bar explains the objective instead, and a tap on nothing clears the selection.
/// </summary>
public class BuildingStatsDisplayManager : LoadingClientBehaviour
{
    public const string TAP_SOUND = "Sfx_UI_Tap_Building";
    public const string HQ_INFO_KEY = "Text_Prebattle_GreatHall_Info";
    public const string STOREHOUSE_INFO_KEY = "Text_Prebattle_Storehouse_Info";
    public const string TREASURY_INFO_KEY = "Text_Prebattle_Treasury_Info";

    [NotSerialized] public PreBatDeckSelectionUI? m_PreBattleDeckSelectionUI;
    public ViewBaseRallyPointUI? m_ViewRallyPointUI;
    [NotSerialized] public BuildingUnit? m_SelectedBuilding;

    protected override void OnEnable() => GestureProcessor.AddTapEventHandler(OnTap);

    protected override void OnDisable() => GestureProcessor.RemoveTapEventHandler(OnTap);

    public void OnTap(Vector3 screenPosition)
    {
        if (PreBattleManager.GetBattleStarted() || !TutorialManager.IsOnRailsTutorialComplete) return;
        var selection = ScreenToUICollision(screenPosition) ? null : ScreenBuildingCollision(screenPosition);
        if (selection?.GetBuildingData() == null)
        {
            ClearBuildingSelection();
            return;
        }
        if (m_SelectedBuilding != null && m_SelectedBuilding.GetID() == selection.GetID()) return;
        Audio.AudioManager.Instance?.PlaySound(TAP_SOUND);
        SelectBuilding(selection);
    }

    /// <summary>
    /// Whether the topmost UI element under the point is an objective's health bar; its tooltip then explains the
    /// objective. Any other UI element lets the tap go on to the buildings.
    /// </summary>
    public bool ScreenToUICollision(Vector3 screenPosition)
    {
        var hit = EventSystem.Raycast(new Vector2(screenPosition.X, screenPosition.Y));
        if (hit.SceneObject is not { } element) return false;
        // The bar's fill and icons are its children, so the bar is looked for from the element up.
        var bar = element.GetComponentInParent<HealthBar2>();
        if (bar == null || !bar.GetIsObjective()) return false;
        var row = bar.GetBuildingUnit()?.GetBuildingData();
        string key = row == null ? "" : row.IsHQ() ? HQ_INFO_KEY : row.IsStorehouse() ? STOREHOUSE_INFO_KEY : row.IsTreasury() ? TREASURY_INFO_KEY : "";
        if (element.RectTransform is { } rect) BrinUtil.OpenMedTooltip(row?.GetTextNameUnlocalized() ?? "", key, rect);
        return true;
    }

    /// <summary>The nearest building under the point, or none.</summary>
    public BuildingUnit? ScreenBuildingCollision(Vector3 screenPosition)
    {
        if (Camera.Main is not { } camera || UnitManager.Get() is not { } units) return null;
        var ray = camera.ScreenPointToRay(screenPosition);
        BuildingUnit? best = null;
        float bestDistance = float.MaxValue;
        foreach (var building in units.GetAllBuildings())
        {
            if (building == null) continue;
            float distance = RayBuildingCollision(building, ray);
            if (distance > -Util.EPSILON && distance < bestDistance) (best, bestDistance) = (building, distance);
        }
        return best;
    }

    /// <summary>The ray's distance to the building: its collider's hit, or 0 where the ray meets the ground inside its footprint; -1 for a miss.</summary>
    public static float RayBuildingCollision(BuildingUnit? building, Ray ray)
    {
        if (building == null) return -1f;
        if (building.SceneObject.GetComponentInChildren<Collider>() is { } collider)
            return collider.Raycast(ray, out var hit, 1000f) ? hit.Distance : -1f;
        if (MathF.Abs(ray.Direction.Y) < Util.EPSILON) return -1f;
        float t = -ray.Origin.Y / ray.Direction.Y;
        if (t < 0f) return -1f;
        return BrinUtil.UnitInRange(ray.GetPoint(t), building, 0f, false) ? 0f : -1f;
    }

    public void SelectBuilding(BuildingUnit? selection)
    {
        CheckForClearSelection(selection);
        bool changed = m_SelectedBuilding == null || selection == null || !SameGround(m_SelectedBuilding, selection);
        m_SelectedBuilding = selection;
        if (selection == null || !changed) return;
        if (selection.GetBuildingData()?.IsRallyPoint() != true)
        {
            TopDownCameraManager.Pan(selection.GetRootPosition(), 3f);
            (m_PreBattleDeckSelectionUI ??= PreBatDeckSelectionUI.Instance)?.DisplayBuildingStats(selection);
        }
        else if (GameFlowManager.GetMode() == GameMode.ViewingBase) ViewBaseRallyPoint(selection);
    }

    public void ClearBuildingSelection()
    {
        if (m_SelectedBuilding == null) return;
        m_SelectedBuilding = null;
        (m_PreBattleDeckSelectionUI ??= PreBatDeckSelectionUI.Instance)?.HideBuildingStats();
        m_ViewRallyPointUI?.Hide();
    }

    /// <summary>A selection elsewhere on the ground clears the current one first.</summary>
    public void CheckForClearSelection(BuildingUnit? selection)
    {
        if (m_SelectedBuilding != null && selection != null && !SameGround(m_SelectedBuilding, selection)) ClearBuildingSelection();
    }

    public void ViewBaseRallyPoint(BuildingUnit rallyPoint)
    {
        TopDownCameraManager.Pan(rallyPoint.GetRootPosition(), 3f);
        if (m_ViewRallyPointUI != null) m_ViewRallyPointUI.Show(rallyPoint);
        else Log.Error("No view rally point");
    }

    private static bool SameGround(Unit a, Unit b)
    {
        var (p, q) = (a.GetRootPosition(), b.GetRootPosition());
        return p.X == q.X && p.Z == q.Z;
    }
}
