using Core;
using Data;
using Flow;
using Map;

namespace Cameras;

/// <summary>The camera rows by id, from the sheet "CameraPositionData".</summary>
public sealed class TopDownCameraDB : DBSingleton<TopDownCameraDB, List<TopDownCameraData>>
{
    private readonly Dictionary<string, TopDownCameraData> m_CamerPositionDictionary = [];
    private readonly List<TopDownCameraData> m_Rows = [];

    public override string[] GetSheetNames() => [TopDownCameraData.JSON_NAME];

    public override void OnLoadSheet(List<TopDownCameraData> data)
    {
        foreach (var row in data)
        {
            if (row == null) continue;
            m_CamerPositionDictionary[row.ID] = row;
            m_Rows.Add(row);
        }
    }

    /// <summary>
    /// The row of the current map (its battle bound in a battle or replay, else its base bound); none without a map
    /// loader, before it has loaded, or when its map names no known row.
    /// </summary>
    public static TopDownCameraData? GetCameraValues()
    {
        // A scene joined after loading had finished may ask before its map has loaded: it takes its default row.
        if (!MapsManager.IsDoneLoading()) return null;
        var maps = MapsManager.Get();
        if (maps == null) return null;
        string? id = maps.GetCameraID();
        return id == null ? null : GetByID(id);
    }

    /// <summary>The row with the id, or none.</summary>
    public static TopDownCameraData? GetByID(string id) =>
        Instance is { } table && table.m_CamerPositionDictionary.TryGetValue(id, out var row) ? row : null;

    /// <summary>
    /// The first row made for the kind of scene now running (battle rows in a battle or replay, else base rows), for
    /// scenes that carry no map manager to name their row; none when the table has no such row.
    /// </summary>
    public static TopDownCameraData? GetDefaultValues()
    {
        var table = Instance;
        if (table == null) return null;
        var kind = GameFlowManager.InBattleOrReplay() ? TopDownCameraData.MapTypeEnum.Battle : TopDownCameraData.MapTypeEnum.Base;
        foreach (var row in table.m_Rows)
            if (row.MapType == kind) return row;
        return null;
    }
}
