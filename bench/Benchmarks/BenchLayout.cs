using System.Numerics;
using Base;

namespace Benchmarks;

/// <summary>A settlement's shown layout for the base benchmarks: slot 0 of one empty landscape, activated and shown.</summary>
internal static class BenchLayout
{
    public static EditSlotInfo Show()
    {
        var layouts = EditBaseManager.Instance!;
        layouts.InitializeFromUpdate(new Player.PlayerData.EditBaseLandscapeData
        {
            active_landscapeid = "l",
            landscapes = new() { ["l"] = new() { layouts = [] } },
        });
        layouts.ActivatedIndex.Value = 0;
        layouts.LoadActiveBaseSlotLayout();
        return layouts.GetEditingSlotinfo()!;
    }

    /// <summary>An owned building of the kind, number n, placed in the shown layout with its unit.</summary>
    public static PlayerBuilding Place(EditSlotInfo slot, Units.BuildingData kind, int number, Vector3 position)
    {
        var building = new PlayerBuilding();
        building.InitializeFromUpdate(kind.m_ID, "bldgid-" + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        building.m_Position = position;
        PlayerBaseData.AddBuilding(building);
        slot.units[building.m_BuildingID] = new Vector2(position.X, position.Z);
        EditBaseManager.Instance!.SpawnBuilding(building, false);
        return building;
    }
}
