/*
 * Finds a building of the selected edit slot by the name taken from the go-to chunk, then pans,
 * selects and opens the upgrade screen in a single OnStart call. The update and end overrides are
 * empty, so the inherited select-building behaviour does not run there.
 */
using Base;
using Base.UI;
using Cameras;
using Engine;
using UI;

namespace Tutorial;

/// <summary>Pans to the building the first argument names, selects it and opens its upgrade screen.</summary>
public class GoToUpgradeBuildingStep : SelectBuildingStep
{
    public const string NOT_FOUND = "UpgradeBuildingStep.OnStart() Cannot find building ";

    public int m_BuildingLevel = -1;

    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        if (GoToStepUtil.Chunk(chunk) is { } goTo) m_BuildingName = goTo.m_Arg1 ?? "";
    }

    // No base start, and none of the select-building step's own frame and end behaviour.
    public override void OnStart()
    {
        var slot = EditBaseManager.Instance?.GetSelectedEditSlotInfo()?.GetSlotBuildings() ?? [];
        // The name only has to be contained in the full name, so when several buildings match, the
        // first in slot order is taken.
        var building = slot.FirstOrDefault(b => b != null && Core.Str.Contains(b.m_Data?.m_FullName, m_BuildingName));
        if (building == null)
        {
            Log.Error(NOT_FOUND + m_BuildingName);
            // Finishing here keeps the step from waiting on a building that was not found.
            SetDone();
            return;
        }
        if (building.GetUnit() is { } unit) TopDownCameraManager.Pan(unit.Transform.Position, 3f);
        PlayerBaseMoveManager.Instance?.SelectBuilding(building, true);
        var screen = GoToStepUtil.Screen<BuildingUpgradeScreen>(ScreenType.BuildingUpgrade)
            ?? (ScreenManager.Exists() ? ScreenManager.Get().InstantiateScreen<BuildingUpgradeScreen>(ScreenType.BuildingUpgrade) : null);
        // The screen gets its building before it opens.
        screen?.Initialize(building);
        screen?.Open();
        SetDone();
    }

    public override void OnUpdate() { }

    public override void OnEnd() { }
}
