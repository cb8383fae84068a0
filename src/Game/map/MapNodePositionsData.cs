using Data;

namespace Map;

/// <summary>Where one world map node stands: its id (a server node id or a campaign row's position id) and position.</summary>
[Serializable]
public class MapNodePositionsData : IDataDictItem<string>
{
    public const string JSON_NAME = "MapNodePositions";

    public string ID { get; set; } = "";

    /// <summary>The longship level the position belongs to.</summary>
    public int LongshipLevel { get; set; }
    public float PositionX { get; set; }
    public float PositionY { get; set; }
    public float PositionZ { get; set; }

    public string GetID() => ID;
}
