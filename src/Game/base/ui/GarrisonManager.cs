using Engine;
using Flow;
using Player;
using Units;

namespace Base.UI;

/// <summary>Gives a newly built garrison building the default hero of the working layout slot.</summary>
public class GarrisonManager : LoadingClientBehaviour
{
    public const string DEFAULT_HERO = "Hero_Gantry";

    protected override void OnEnable() => PlayerBaseConstructionManager.OnBuildingConstructionComplete += OnBuildingConstructionComplete;

    protected override void OnDisable() => PlayerBaseConstructionManager.OnBuildingConstructionComplete -= OnBuildingConstructionComplete;

    /// <summary>
    /// A completed garrison building whose slot names no hero yet gets the default one; the building is then put back
    /// where the move began when it stands where it may not, and its place is sent, so the server keeps both.
    /// </summary>
    public void OnBuildingConstructionComplete(PlayerBuilding building)
    {
        if (building == null || !building.IsGarrison()) return;
        if (UnitGarrison.CurrentSlot() is not { } slot) return;
        var extra = slot.GetExtraData();
        if (!string.IsNullOrEmpty(extra.m_HeroUnit)) return;
        extra.m_HeroUnit = DEFAULT_HERO;
        if (PlayerBaseMoveManager.Instance is not { } moves) return;
        if (!moves.ValidateMove(building.GetPosition(), building)) building.SetPosition(moves.m_SelectedBuildingOriginalPosition);
        moves.DoBuildingMove(building);
    }

    /// <summary>The first owned unit whose card is the working slot's hero, or none.</summary>
    public RosterUnit? GetGarrisonedUnit()
    {
        string? hero = UnitGarrison.CurrentSlot()?.GetExtraData().m_HeroUnit;
        if (string.IsNullOrEmpty(hero)) return null;
        foreach (var unit in PlayerWallet.GetAllRosterUnits())
            if (unit?.m_Data?.m_Name == hero) return unit;
        return null;
    }
}
