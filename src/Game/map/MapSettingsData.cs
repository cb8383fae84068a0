using Data;

namespace Map;

/// <summary>
/// One row of the sheet "MapSettings": the export document of a map, its season, the templates of its lighting,
/// environment, zone and defensive layers, and the camera bounds it uses outside and inside battles.
/// </summary>
[Serializable]
public class MapSettingsData : IDataDictItem<string>
{
    public static readonly string JSON_NAME = "MapSettings";

    public string ID { get; set; } = "";

    /// <summary>The catalogue name of the map's export text asset.</summary>
    public string LandscapeID { get; set; } = "";

    /// <summary>Copied into the battle set-up, where it picks unit skins.</summary>
    public string SkinModifier { get; set; } = "";

    public MapSeasons Season { get; set; } = MapSeasons.Summer;
    public string EnvironmentPrefabID { get; set; } = "";

    /// <summary>Loaded only in battles and replays that are not PvP.</summary>
    public string DefensivePrefabID { get; set; } = "";

    public string ZoneSpawnPrefabID { get; set; } = "";

    /// <summary>Carried by the sheet; nothing in the client reads it.</summary>
    public string WeatherSetting { get; set; } = "";

    public string LightingPrefabID { get; set; } = "";

    /// <summary>The camera row used in the base and in base viewing.</summary>
    public string CameraBoundsIDBase { get; set; } = "";

    /// <summary>The camera row used in battles and replays.</summary>
    public string CameraBoundsIDBattle { get; set; } = "";

    public string GetID() => ID;
}
