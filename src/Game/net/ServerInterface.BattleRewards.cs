using Economy;

namespace Net;

public partial class ServerInterface
{
    /// <summary>A battle's reward result: the crate won, the currencies and trophies, the keys and the battle cargo and pass states.</summary>
    /// <remarks>Not the post-battle reward screen of the same short name, which takes this record.</remarks>
    [Serializable]
    public class BattleRewards : BaseServerResponse
    {
        public LootCargo.CargoServerUpdate? cargoReward;
        public Dictionary<string, long>? rewards;
        public Dictionary<CurrencyType, int>? cur;
        public long trophies;
        public int[]? totalTrophies;
        public int trophyChange;
        public bool giveCargoReward;
        public int replay_id;
        public Dictionary<string, int>? keysAdded;
        public BattleCargoState[]? battle_cargos;
        public UserBattlePass[]? battle_passes;
        public int OpponentTrophyGain;
    }
}
