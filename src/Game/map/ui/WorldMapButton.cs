using Base;
using Engine;
using Flow;

namespace Map.UI;

/// <summary>A button handler that leaves the base for the world map.</summary>
public sealed class WorldMapButton : Behaviour
{
    public void ClickedMap()
    {
        PlayerBaseMoveManager.Instance?.ClearBuildingSelection();
        GameFlowManager.SetGameMode(GameMode.WorldMap);
    }
}
