using Units;

namespace Content.Cards;

/// <summary>
/// The summoners and the spawner defences: soldiers that call thralls to their side, hatch ravens, arrive with an
/// escort, leave a fire pot when they fall or split apart at the blow that would kill them; a cart its driver unpacks
/// into a war wagon and a delver who tunnels; buildings that let out thralls, keep ravens parked or in the air, send
/// out a champion band, and the mangonel, sun stone and sea gate with their own shots.
/// </summary>
public static partial class SampleCards
{
    public const string VOLVA = "Unit_Volva";
    public const string TRICKSTER = "Unit_Trickster";
    public const string HUSCARL = "Unit_Huscarl";
    public const string JOTUN = "Unit_Jotun";
    public const string FALCONER = "Unit_Falconer";
    /// <summary>The wagoneers: a driver who boards what the player sends him to, a cart he unpacks into a war wagon, and a delver who tunnels to the buildings.</summary>
    public const string DRIVER = "Unit_Driver";
    public const string CART = "Unit_Cart";
    public const string DELVER = "Unit_Delver";
    public static readonly string[] SUMMON_SOLDIERS = [VOLVA, TRICKSTER, HUSCARL, JOTUN, FALCONER, DRIVER, CART, DELVER];
    /// <summary>The kinds the summoners and spawners bring into a battle; never in a deck or a shop.</summary>
    public const string THRALL = "Unit_Thrall";
    public const string RAVEN = "Unit_Raven";
    public const string FIREPOT = "Unit_Firepot";
    /// <summary>The war wagon a cart unpacks into.</summary>
    public const string WAGON = "Unit_Wagon";
    public static readonly string[] SUMMONED = [THRALL, RAVEN, FIREPOT, WAGON];
    /// <summary>How many levels the summoned kinds have rows for: a summon takes its summoner's level, a spawn its building's.</summary>
    public const int SUMMONED_LEVELS = 8;
    public const string LONGHOUSE = "Build_Longhouse";
    // The eyrie is the sample's helipad: a helipad is known by its name, and it posts the air unit a player garrisons there.
    public const string EYRIE = "Build_Helipad";
    public const string CHAMPION_HALL = "Build_ChampionHall";
    public const string ROOST = "Build_Roost";
    public const string MANGONEL = "Build_Mangonel";
    public const string SUNSTONE = "Build_Sunstone";
    public const string SEAGATE = "Build_Seagate";
    public static readonly string[] SUMMON_BUILDINGS = [LONGHOUSE, EYRIE, CHAMPION_HALL, ROOST, MANGONEL, SUNSTONE, SEAGATE];

    private static IEnumerable<SoldierData> SummonSoldiers()
    {
        (string Name, SoldierClass Class, CounterClass Counter, float Hp, int Instances)[] kinds =
        [
            (VOLVA, SoldierClass.Follower, CounterClass.Ranged, 120, 1), (TRICKSTER, SoldierClass.Follower, CounterClass.Shock, 110, 1),
            (HUSCARL, SoldierClass.Follower, CounterClass.Light, 150, 2), (JOTUN, SoldierClass.Siege, CounterClass.Siege, 420, 1),
            (FALCONER, SoldierClass.Follower, CounterClass.Ranged, 90, 1), (DRIVER, SoldierClass.Follower, CounterClass.Light, 100, 1),
            (CART, SoldierClass.Siege, CounterClass.Siege, 300, 1), (DELVER, SoldierClass.Follower, CounterClass.Shock, 110, 2),
        ];
        foreach (var kind in kinds)
            foreach (int level in Levels(Rarity.Rare, 3))
            {
                var row = Soldier(kind.Name, level, Rarity.Rare, kind.Class, kind.Counter, hp: kind.Hp + 15 * level, ability: null);
                row.m_Instances = kind.Instances;
                if (kind.Class == SoldierClass.Siege) row.m_PreferredTarget = PreferredTarget.Buildings;
                yield return row;
            }
        (string Name, CounterClass Counter, float Hp, int Instances)[] summoned =
        [
            (THRALL, CounterClass.Light, 60, 2), (RAVEN, CounterClass.Ranged, 40, 2), (FIREPOT, CounterClass.Siege, 30, 1),
            (WAGON, CounterClass.Siege, 400, 1),
        ];
        foreach (var kind in summoned)
            for (int level = 1; level <= SUMMONED_LEVELS; level++)
            {
                var row = Soldier(kind.Name, level, Rarity.Common, SoldierClass.Follower, kind.Counter, hp: kind.Hp + 10 * level, ability: null);
                row.m_Instances = kind.Instances;
                row.m_Hidden = true;
                yield return row;
            }
    }

    private static IEnumerable<BuildingData> SummonBuildings()
    {
        // Spawners watch the ring of their attack range; the shooting defences hit what comes within it. The longhouse
        // is built to stand a long fight.
        foreach (var (name, hp, damage, range) in new[]
        {
            (LONGHOUSE, 1800f, 0f, 10f), (EYRIE, 600f, 0f, 10f), (CHAMPION_HALL, 800f, 0f, 9f), (ROOST, 550f, 0f, 10f),
            (MANGONEL, 650f, 40f, 12f), (SUNSTONE, 600f, 25f, 9f), (SEAGATE, 600f, 30f, 10f),
        })
            foreach (int level in new[] { 1, 2 })
            {
                var row = Card<BuildingData>(name, level, Rarity.Common, CounterClass.Building);
                row.m_Role = BuildingRole.Turret;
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
