using Units;

namespace Content.Cards;

/// <summary>
/// The hold-breakers and the hold that stands against them: the drummer, whose beat quickens the strokes of her side
/// the longer she fights and who raises her banner as she lands; the shieldwife, whose shield-thralls take her own
/// shield wall; the oathbreaker, whose blows turn a spawner to his side and who may charge while his oath still burns;
/// the hawk rider, who flies until a net drags her down.
/// The hold's war horn urges its longhouse on and leaves a ruin where followers gather in greater numbers; its
/// watchtower's shells carry nets for flyers; it shoots with a second bow and a swivel crossbow, shows its cracks as it falls, and fills the rage of
/// the hero who brings it down.
/// </summary>
public static partial class SampleCards
{
    public const string DRUMMER = "Unit_Drummer";
    public const string SHIELDWIFE = "Unit_Shieldwife";
    public const string OATHBREAKER = "Unit_Oathbreaker";
    /// <summary>The hawk rider flies over the field, out of a sword's reach until a net drags her down.</summary>
    public const string HAWKRIDER = "Unit_Hawkrider";
    public static readonly string[] PASSIVE_SOLDIERS = [DRUMMER, SHIELDWIFE, OATHBREAKER, HAWKRIDER];
    /// <summary>The thralls the shieldwife calls; never in a deck or a shop.</summary>
    public const string SHIELDTHRALL = "Unit_Shieldthrall";
    public const string WARHORN = "Build_WarHorn";
    public const string WATCHTOWER = "Build_Watchtower";
    public static readonly string[] PASSIVE_BUILDINGS = [WARHORN, WATCHTOWER];

    private static IEnumerable<SoldierData> PassiveSoldiers()
    {
        (string Name, CounterClass Counter, float Hp, string? Ability)[] kinds =
        [
            (DRUMMER, CounterClass.Light, 110, null), (SHIELDWIFE, CounterClass.Light, 150, SHIELD_WALL), (OATHBREAKER, CounterClass.Shock, 140, null),
            (HAWKRIDER, CounterClass.Ranged, 90, null),
        ];
        foreach (var kind in kinds)
            foreach (int level in Levels(Rarity.Rare, 3))
            {
                var row = Soldier(kind.Name, level, Rarity.Rare, SoldierClass.Follower, kind.Counter, hp: kind.Hp + 15 * level, ability: kind.Ability);
                row.m_Instances = 2;
                yield return row;
            }
        for (int level = 1; level <= SUMMONED_LEVELS; level++)
        {
            var row = Soldier(SHIELDTHRALL, level, Rarity.Common, SoldierClass.Follower, CounterClass.Light, hp: 70 + 10 * level, ability: null);
            row.m_Instances = 2;
            row.m_Hidden = true;
            yield return row;
        }
    }

    private static IEnumerable<BuildingData> PassiveBuildings()
    {
        foreach (var (name, role, hp, damage, range) in new[] { (WARHORN, BuildingRole.Support, 600f, 0f, 8f), (WATCHTOWER, BuildingRole.Turret, 700f, 20f, 9f) })
            foreach (int level in new[] { 1, 2 })
            {
                var row = Card<BuildingData>(name, level, Rarity.Common, CounterClass.Building);
                row.m_Role = role;
                row.m_Class = BuildingClass.Defense;
                row.m_HP = hp + 100 * level;
                row.m_DmgPerHit = damage + 5 * level;
                row.m_AtkRng = range;
                row.m_AttackRate = 1.5f;
                row.m_DeployElement = MovementElement.Land;
                row.m_ResourceID1 = global::Economy.CurrencyType.Currency_Gold;
                row.m_ResourceCost1 = 250 * level;
                row.m_BuildTime = level;
                row.m_ModelTier = level;
                row.m_BuildCostAP = 2;
                yield return row;
            }
    }
}
