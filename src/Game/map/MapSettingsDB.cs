using Data;

namespace Map;

/// <summary>The map settings rows by id, from the sheet "MapSettings".</summary>
public sealed class MapSettingsDB : DataBase<MapSettingsDB, MapSettingsData, string>
{
    public override string[] GetSheetNames() => [MapSettingsData.JSON_NAME];

    /// <summary>The table, or none while data is unavailable.</summary>
    public static MapSettingsDB? Get() => Instance;

    /// <summary>The row of the id, or none.</summary>
    public MapSettingsData? GetSettingsByID(string id) => id != null && Rows.TryGetValue(id, out var row) ? row : null;
}
