namespace Battle.Session;

/// <summary>Where a battle card came from.</summary>
public enum BattleCardSource
{
    Self = 0,
}

/// <summary>One card of the battle set-up: the name-and-level card id, its rank, whether it has its rank spell, and its source.</summary>
public readonly record struct BattleCard(int CardID, int Rank, bool HasRankSpell, BattleCardSource Source);
