namespace Battle.Sim;

/// <summary>The attack tokens that limit how many attackers take one target at once.</summary>
public static class AttackTokenManager
{
    private static readonly Dictionary<int, int> s_Tokens = [];

    /// <summary>Clears the attack token table.</summary>
    public static void Reset() => s_Tokens.Clear();

    internal static void ResetStatics() => Reset();
}
