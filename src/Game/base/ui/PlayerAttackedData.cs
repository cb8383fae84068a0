using UI;

namespace Base.UI;

/// <summary>What attacks on the base took (negative amounts are losses) and who made them: the attack report's data.</summary>
public class PlayerAttackedData : IScreenData
{
    public int mineralLoss;
    public int oilLoss;
    public int intelLoss;
    public List<AttackStats> attackStats = [];

    /// <summary>One attack on the base: the attacker, when, the trophies it cost and its replay.</summary>
    public record struct AttackStats(int level, string name, string id, string alliance, long time, int trophies, string attackerID, int replayID, int pvpTier);
}
