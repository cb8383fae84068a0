using System.Numerics;
using Data;

namespace Social;

/// <summary>The clan war map's node positions, in sheet order, split by side.</summary>
public sealed class AllianceNodePositionsDB : DataBase<AllianceNodePositionsDB, AllianceNodePositionsData, int>
{
    public static AllianceNodePositionsDB? Get() => Instance;

    public override string[] GetSheetNames() => [AllianceNodePositionsData.JSON_NAME];

    /// <summary>The positions for the player's clan's nodes, a new list each call.</summary>
    public static List<Vector3> GetAllPlayerNodePositions() => Positions(enemy: false);

    /// <summary>The positions for the enemy clan's nodes, a new list each call.</summary>
    public static List<Vector3> GetAllEnemyNodePositions() => Positions(enemy: true);

    private static List<Vector3> Positions(bool enemy) => GetValues().Where(r => r.IsEnemyNode == enemy).Select(r => r.Position).ToList();
}
