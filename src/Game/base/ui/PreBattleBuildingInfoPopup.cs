using System.Globalization;
using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Cameras;
using Core;
using Engine;
using Flow;
using UI;
using Units;

namespace Base.UI;

/// <summary>
/// A popup over an enemy building: its health, the unit it lets out, its action-point value and a button to its
/// information screen. It is a tooltip, so closing all tooltips closes it.
/// </summary>
public class PreBattleBuildingInfoPopup : LoadingClientBehaviour, ITooltip
{
    public const string NO_COLLIDER = "No Collider found on {0}";
    public const float TAP_DISTANCE = 9999f;

    /// <summary>The popup created last.</summary>
    public static PreBattleBuildingInfoPopup? m_Instance;

    public Text? m_BuildingHealthText;
    /// <summary>Left as the template has it.</summary>
    public Text? m_BuildingDpsText;
    public Text? m_BuildingSpawnsText;
    public Text? m_BuildingApCostText;
    public Text? m_BuildingNameText;
    public Text? m_BuildingLevelText;
    public global::UI.UIWorldAnchor? m_WorldAnchor;
    public Button? m_InfoButton;

    [NotSerialized] public BuildingUnit? m_Building;

    private readonly GestureProcessor.TapInputEventHandler m_OnTap;
    private readonly GestureProcessor.GestureInputEventHandler m_OnGesture;
    private bool m_Registered;

    static PreBattleBuildingInfoPopup()
    {
        Runtime.RegisterReset(static () => m_Instance = null);
    }

    public PreBattleBuildingInfoPopup()
    {
        m_OnTap = OnTap;
        m_OnGesture = OnGesture;
    }

    protected override void Awake() => m_Instance = this;

    protected override void OnEnable()
    {
        GestureProcessor.AddTapEventHandler(m_OnTap);
        GestureProcessor.AddGestureEventHandler(m_OnGesture);
        m_InfoButton?.OnClick.AddListener(OpenInfo);
    }

    protected override void OnDisable()
    {
        GestureProcessor.RemoveTapEventHandler(m_OnTap);
        GestureProcessor.RemoveGestureEventHandler(m_OnGesture);
        m_InfoButton?.OnClick.RemoveListener(OpenInfo);
    }

    protected override void PostLoadStart() => Register();

    // A popup kept hidden through the loading never reaches its post-load phase; it registers when first shown.
    private void Register()
    {
        if (m_Registered || TooltipScreen.Get() == null) return;
        TooltipScreen.RegisterTooltip(this);
        m_Registered = true;
    }

    protected override void OnDestroy()
    {
        if (m_Registered) TooltipScreen.UnregisterTooltip(this);
        if (ReferenceEquals(m_Instance, this)) m_Instance = null;
    }

    public void Show(BuildingUnit unit)
    {
        if (ReferenceEquals(unit, m_Building)) return;
        Register();
        m_Building?.m_WeaponRangeBehaviour?.HideRange();
        m_Building = unit;
        UIZoopAnimation.StartZoop(SceneObject, true, null);
        var position = unit.GetRootPosition();
        m_WorldAnchor?.Anchor(position);
        TopDownCameraManager.Pan(position, 3f);
        var row = unit.GetBuildingData();
        if (m_BuildingNameText != null) m_BuildingNameText.Value = row?.GetTextName() ?? "";
        if (m_BuildingLevelText != null) m_BuildingLevelText.Value = (row?.m_Level ?? 0).ToString(CultureInfo.InvariantCulture);
        if (m_BuildingHealthText != null) m_BuildingHealthText.Value = Core.Util.FormatNumber((long)MathF.Floor(unit.GetHealth().GetMaxHealth()));
        unit.m_WeaponRangeBehaviour?.ShowRange();
        ShowSpawns(unit);
        if (m_BuildingApCostText != null) m_BuildingApCostText.Value = (row?.m_APValue ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    // The first unit the building lets out; a building that lets out none hides the line.
    private void ShowSpawns(BuildingUnit unit)
    {
        if (m_BuildingSpawnsText == null) return;
        var line = m_BuildingSpawnsText.Transform.Parent?.SceneObject ?? m_BuildingSpawnsText.SceneObject;
        int[] dependencies = unit.GetAction<SpawnBuildingAction2>()?.GetDependencies() ?? [];
        if (dependencies.Length == 0)
        {
            line.SetActive(false);
            return;
        }
        m_BuildingSpawnsText.Value = CardDB.Get(dependencies[0])?.GetTextName() ?? "";
        line.SetActive(true);
    }

    public void Hide()
    {
        UIZoopAnimation.StartZoop(SceneObject, false, null);
        if (m_Building == null) return;
        m_Building.m_WeaponRangeBehaviour?.HideRange();
        m_Building = null;
    }

    /// <summary>The information screen of the shown building's row.</summary>
    public void OpenInfo()
    {
        if (m_Building?.GetBuildingData() is not { } row) return;
        var screens = ScreenManager.Get();
        if (screens.InstantiateScreen(ScreenType.BuildingInfo) is BuildingInfoScreen info) info.InitializeBattle(row);
        screens.OpenScreen(ScreenType.BuildingInfo);
    }

    /// <summary>The first building in the registry's order whose collider the ray through the point hits and that can be targeted, or none.</summary>
    public BuildingUnit? GetTappedBuilding(Vector3 screenPosition)
    {
        if (Camera.Main is not { } camera || UnitManager.Get() is not { } units) return null;
        var ray = camera.ScreenPointToRay(screenPosition);
        foreach (var building in units.GetAllBuildings())
        {
            if (building == null) continue;
            var collider = building.SceneObject.GetComponentInChildren<Collider>();
            if (collider == null)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, NO_COLLIDER, building.SceneObject.Name));
                continue;
            }
            if (collider.Raycast(ray, out _, TAP_DISTANCE) && building.GetTargetable().IsTargetable()) return building;
        }
        return null;
    }

    public bool IsOpen() => SceneObject.ActiveInHierarchy;

    public void CloseTooltip() => Hide();

    // The popup listens while it is enabled but leaves taps and gestures to the scene's own handlers.
    private void OnTap(Vector3 position) { }

    private void OnGesture(Vector3 position) { }
}
