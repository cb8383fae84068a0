using Base;

namespace Economy.UI;

/// <summary>The screen that shows a building before it is bought. It comes with the building purchase screens; until then it keeps what it was given.</summary>
public class BuildingPurchaseScreen : global::UI.Screen
{
    public PlayerBuilding? Building { get; private set; }
    public bool Purchasable { get; private set; }
    public string? LockedText { get; private set; }

    public void Initialize(PlayerBuilding building, bool purchasable, string? lockedText) => (Building, Purchasable, LockedText) = (building, purchasable, lockedText);
}
