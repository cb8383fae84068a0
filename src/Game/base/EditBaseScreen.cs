using UI;

namespace Base;

/// <summary>
/// The layout editor screen. Its panels come with the layout editor; here it answers which building card waits to be
/// placed (none yet) and keeps the names of the cards the player has handled.
/// </summary>
public class EditBaseScreen : Screen
{
    [Engine.NotSerialized] public PlayerBuilding? selectedBuildingPanelTile;
    [Engine.NotSerialized] public readonly HashSet<string> m_InteractedItems = [];

    /// <summary>The save button shows greyed while a lesson asks for it; the button itself comes with the layout editor.</summary>
    [Engine.NotSerialized] public bool m_TutorialDisableSaveColor;

    public static EditBaseScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<EditBaseScreen>(ScreenType.EditBase) : null;

    /// <summary>The building card waiting to be placed on the base; none while no editor is open.</summary>
    public static PlayerBuilding? GetWaitingBuilding() => Get() is { } screen && screen.IsOpen() ? screen.selectedBuildingPanelTile : null;

    public void ResetSelectedBuildingPanel() => selectedBuildingPanelTile = null;

    public void SetItemInteractedState(string name, bool interacted)
    {
        if (interacted) m_InteractedItems.Add(name);
        else m_InteractedItems.Remove(name);
    }

    /// <summary>Toggles the greyed look of the save button.</summary>
    public void ToggleTutorialDisableSaveColor() => m_TutorialDisableSaveColor = !m_TutorialDisableSaveColor;
}
