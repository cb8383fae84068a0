namespace Map;

/// <summary>The season of a map: picks the season overrides of its placed objects and its ground tileset.</summary>
public enum MapSeasons
{
    Spring = 0,
    Summer = 1,
    Fall = 2,
    Winter = 3,
}
