namespace Content.Cards;

/// <summary>
/// The storm-wardens' spell cards: a hailstorm that pulses damage round its point, a rune that breaks the enemy's
/// buildings and silences them, skyfire that pins the enemies in its circle and then strikes three times, a spear
/// thrown from the sky at the enemy nearest the point, and a bulwark: a stout thrall set down where the card is played,
/// who holds the line until his time runs out.
/// </summary>
public static partial class SampleCards
{
    public const string HAILSTORM = "Sp_Hailstorm";
    public const string RUNEBREAK = "Sp_Runebreak";
    public const string SKYFIRE = "Sp_Skyfire";
    public const string SPEAR = "Sp_Spear";
    public const string BULWARK = "Sp_Bulwark";
    public static readonly string[] WARDEN_SPELLS = [HAILSTORM, RUNEBREAK, SKYFIRE, SPEAR, BULWARK];

    /// <summary>The wardens' spells' tuning rows: what their templates leave to the row.</summary>
    private static IEnumerable<Battle.Sim.Tuning> WardenSpellTunings()
    {
        // Three pulses of 30 on every enemy in the storm.
        yield return Tuning(HAILSTORM + "01", ("TotalDamage", "-90"), ("Range", "4"));
        yield return Tuning(RUNEBREAK + "01", ("AtkRadius", "4"));
        yield return Tuning(SKYFIRE + "01", ("AtkDmg", "90"), ("AtkRadius", "3"));
        yield return Tuning(SPEAR + "01", ("AreaAtkDmg", "120"), ("AreaAtkRadius", "2"));
        yield return Tuning(BULWARK + "01", ("SpawnUnitID", THRALL + "01"), ("SummonUnitHealth", "500"), ("SummonDuration", "15"), ("SummonAuraRadius", "4"));
    }
}
