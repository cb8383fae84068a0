using System.Numerics;
using Data;

namespace Map;

/// <summary>The world map node positions by id, from the sheet "MapNodePositions"; a node without a row is not shown.</summary>
public sealed class MapNodePositionsDB : DataBase<MapNodePositionsDB, MapNodePositionsData, string>
{
    public override string[] GetSheetNames() => [MapNodePositionsData.JSON_NAME];

    /// <summary>The table, or none while data is unavailable.</summary>
    public static MapNodePositionsDB? Get() => Instance;

    /// <summary>The node's world position and true; the zero position and false for an id without a row.</summary>
    public bool TryGetPositionByID(string id, out Vector3 position)
    {
        if (id != null && Rows.TryGetValue(id, out var row) && row != null)
        {
            position = new Vector3(row.PositionX, row.PositionY, row.PositionZ);
            return true;
        }
        position = Vector3.Zero;
        return false;
    }

    /// <summary>
    /// The positions of the rows of a longship level, in table order. A positive <paramref name="count"/> bounds the
    /// rows examined, not the positions returned; a negative one examines every row; 0 gives none.
    /// </summary>
    public List<Vector3> GetNodePositionsByLongshipLevel(int level, int count)
    {
        var result = new List<Vector3>();
        if (count == 0) return result;
        int examined = 0;
        foreach (var row in Rows.Values)
        {
            if (count > 0 && examined++ >= count) break;
            if (row.LongshipLevel == level) result.Add(new Vector3(row.PositionX, row.PositionY, row.PositionZ));
        }
        return result;
    }
}
