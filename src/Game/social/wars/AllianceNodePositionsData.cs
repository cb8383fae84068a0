using Data;

namespace Social;

/// <summary>One place on the clan war map: a world position for a node of the player's clan or of the enemy clan.</summary>
[Serializable]
public class AllianceNodePositionsData : IDataDictItem<int>
{
    public const string JSON_NAME = "AllianceNodePositions";

    public int ID;
    public bool IsEnemyNode;
    public float PositionX;
    public float PositionY;
    public float PositionZ;

    public int GetID() => ID;

    public System.Numerics.Vector3 Position => new(PositionX, PositionY, PositionZ);
}
