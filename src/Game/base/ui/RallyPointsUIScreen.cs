using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The garrison panels floating over the rally-point buildings (screen type <see cref="ScreenType.RallyPointInfo"/>):
/// one panel per rally point, made once from the panel template and refilled from the layout slot's garrisons.
/// </summary>
/// <remarks>Main thread only.</remarks>
public class RallyPointsUIScreen : global::UI.Screen
{
    public const string TUTORIAL_RALLY_POINT = "Build_RallyPoint_Alpha";

    [Serialized] public RallyPointUIPanel? m_PanelPrefab;

    [NotSerialized] public PlayerBuilding[] m_Buildings = [];
    [NotSerialized] public readonly List<RallyPointUIPanel> panels = [];
    [NotSerialized] public readonly List<RectTransform> dragTargets = [];
    [NotSerialized] public bool hasInitialized;

    public RallyPointsUIScreen() => m_Type = ScreenType.RallyPointInfo;

    /// <summary>The screen, made from its template when it is not there yet; none without a screen manager or template.</summary>
    public static RallyPointsUIScreen? Fetch() =>
        ScreenManager.Exists() ? ScreenManager.Get().InstantiateScreen(ScreenType.RallyPointInfo) as RallyPointsUIScreen : null;

    /// <summary>Makes one panel per rally point the first time; later calls refill the panels from the garrisons.</summary>
    public void Initialize(PlayerBuilding[] buildings)
    {
        m_Buildings = buildings;
        if (hasInitialized)
        {
            foreach (var panel in panels)
            {
                panel.AdjustAPCount(0, true);
                panel.Initialize(null);
            }
            return;
        }
        if (m_PanelPrefab == null)
        {
            Log.Error("[RallyPointsUIScreen] Initialize() the screen has no panel template");
            return;
        }
        foreach (var building in buildings)
        {
            var copy = SceneObject.Instantiate(m_PanelPrefab.SceneObject, Transform);
            var position = copy.Transform.LocalPosition;
            copy.Transform.LocalPosition = position with { Z = 0f };
            var panel = copy.GetComponent<RallyPointUIPanel>()!;
            panel.AdjustAPCount(0, true);
            panel.Initialize(building);
            if (copy.GetComponent<UIWorldAnchor>() is { } anchor) anchor.m_Parent = building.GetUnit()?.Transform;
            copy.SetActive(true);
            panels.Add(panel);
        }
        hasInitialized = true;
    }

    /// <summary>Shows the panels: all of them once the on-rails tutorial is done, before that only the tutorial's rally point.</summary>
    public void EnableAllRallyPointsUI()
    {
        bool tutorialDone = Tutorial.TutorialManager.IsOnRailsTutorialComplete;
        foreach (var panel in panels)
        {
            panel.SceneObject.SetActive(tutorialDone || panel.m_Building?.m_Data?.m_Name == TUTORIAL_RALLY_POINT);
            foreach (var slot in panel.GetUnitPanels()) slot?.SceneObject.SetActive(true);
        }
    }

    public void DisableOtherRallyPointsUI(string garrisonID)
    {
        foreach (var panel in panels)
            if (panel.m_GarrisonIndex != garrisonID) panel.SceneObject.SetActive(false);
    }

    /// <summary>Appends every slot's drop rectangle, panel by panel, to the list it keeps (not cleared first) and answers it.</summary>
    public List<RectTransform> GetAllDragTargets()
    {
        foreach (var panel in panels)
            foreach (var slot in panel.GetUnitPanels())
                if (slot?.draggingRect != null) dragTargets.Add(slot.draggingRect);
        return dragTargets;
    }

    /// <summary>The last panel of that garrison id, or none.</summary>
    public RallyPointUIPanel? GetPanelByGarrisonID(string garrisonID)
    {
        RallyPointUIPanel? found = null;
        foreach (var panel in panels)
            if (panel.m_GarrisonIndex == garrisonID) found = panel;
        return found;
    }

    protected override void OnOpen() => base.OnOpen();

    protected override void OnClose() => base.OnClose();
}
