namespace Base;

/// <summary>What the headquarters upgrade screen opens with: the headquarters and whether its upgrade just completed.</summary>
public class HQUpgradeScreenData : global::UI.IScreenData
{
    public PlayerBuilding? Building;
    public bool UpgradeComplete;
}
