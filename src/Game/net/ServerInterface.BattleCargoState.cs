using System.Text.Json.Serialization;

namespace Net;

public partial class ServerInterface
{
    /// <summary>The server's battle cargo state: the charges left, when they were last reset and their maximum.</summary>
    [Serializable]
    public class BattleCargoState
    {
        [JsonPropertyName("bc_count")] public int RemainingCharges { get; set; }

        /// <summary>Unix seconds; the next refill is due the refill duration after it.</summary>
        [JsonPropertyName("ts")] public long ResetTimestamp { get; set; }

        [JsonPropertyName("bc_limit")] public int BattleCargoMaxCharges { get; set; }

        /// <summary>An empty state: no charges, timestamp 0.</summary>
        [JsonConstructor]
        public BattleCargoState() { }

        public BattleCargoState(int remainingCharges, long resetTimestamp)
        {
            RemainingCharges = remainingCharges;
            ResetTimestamp = resetTimestamp;
        }
    }
}
