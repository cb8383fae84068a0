using Units;

namespace Content.Cards;

/// <summary>
/// The shieldbreakers: soldiers whose attacks change the plain attack's rules. The berserker rushes at his foe and
/// opens with a heavier blow; the blade-dancer slashes soldiers, hacks at buildings and spins among her foes; the
/// slinger looses two scattered volleys before her plain shots; the springald must stand still a while before it
/// shoots; the fire wagon scatters shells round its target from four tubes and sends missiles at the nearest building;
/// the runesmith's rune blow silences buildings; the mender's heal jumps on to allies near the first; the wright
/// repairs siege engines twice as well as soldiers and heals nothing else; the skyraider drops bombs along a path as
/// soon as it lands; the skald lands chanting a war-song that hastens the allies round him. Hakon the axeman's frenzy
/// puts his plain blow away for a cleave while it lasts.
/// </summary>
public static partial class SampleCards
{
    public const string BERSERKER = "Unit_Berserker";
    public const string BLADEDANCER = "Unit_Bladedancer";
    public const string SLINGER = "Unit_Slinger";
    public const string SPRINGALD = "Unit_Springald";
    public const string FIREWAGON = "Unit_Firewagon";
    public const string RUNESMITH = "Unit_Runesmith";
    public const string MENDER = "Unit_Mender";
    public const string WRIGHT = "Unit_Wright";
    public const string SKYRAIDER = "Unit_Skyraider";
    public const string SKALD = "Unit_Skald";
    /// <summary>What the berserker's opening blow, the blade-dancer's spin, a volley's stone, the rune blow, a missile and a bomb deal.</summary>
    public const float RUSH_BLOW = 40f;
    public const float SPIN_BLOW = 15f;
    public const float VOLLEY_SHOT = 12f;
    public const float RUNE_BLOW = 30f;
    public const float MISSILE_BLOW = 25f;
    public const float BOMB_BLOW = 35f;
    public static readonly string[] ATTACK_FAMILY_SOLDIERS = [BERSERKER, BLADEDANCER, SLINGER, SPRINGALD, FIREWAGON, RUNESMITH, MENDER, WRIGHT, SKYRAIDER, SKALD];

    public const string HAKON = "Hero_Hakon";
    /// <summary>Hakon's frenzy: for its length his cleave takes the place of his plain blow, and he shrugs off part of every blow.</summary>
    public const string FRENZY = "Sp_Hero_Frenzy";
    /// <summary>How long the frenzy lasts and what a cleave deals.</summary>
    public const float FRENZY_SECONDS = 8f;
    public const float CLEAVE_BLOW = 60f;
    /// <summary>Hakon's spells: his own, then the rank-2, rank-3 and leader spells he shares with Runa.</summary>
    public static readonly string[] HAKON_SPELLS = [FRENZY, WARCRY, OATH, RALLY];

    private static IEnumerable<SoldierData> AttackFamilySoldiers()
    {
        (string Name, SoldierClass Class, CounterClass Counter, float Hp, int Instances)[] kinds =
        [
            (BERSERKER, SoldierClass.Follower, CounterClass.Shock, 160, 2), (BLADEDANCER, SoldierClass.Follower, CounterClass.Shock, 120, 2),
            (SLINGER, SoldierClass.Follower, CounterClass.Ranged, 80, 3), (SPRINGALD, SoldierClass.Siege, CounterClass.Siege, 260, 1),
            (FIREWAGON, SoldierClass.Siege, CounterClass.Siege, 300, 1), (RUNESMITH, SoldierClass.Follower, CounterClass.Light, 130, 2),
            (MENDER, SoldierClass.Follower, CounterClass.Ranged, 90, 1), (WRIGHT, SoldierClass.Follower, CounterClass.Light, 100, 1),
            (SKYRAIDER, SoldierClass.Follower, CounterClass.Ranged, 110, 1), (SKALD, SoldierClass.Follower, CounterClass.Light, 120, 1),
        ];
        foreach (var kind in kinds)
            foreach (int level in Levels(Rarity.Rare, 3))
            {
                var row = Soldier(kind.Name, level, Rarity.Rare, kind.Class, kind.Counter, hp: kind.Hp + 15 * level, ability: null);
                row.m_Instances = kind.Instances;
                if (kind.Class == SoldierClass.Siege)
                {
                    // The siege engines lob shells that burst round where they land.
                    row.m_PreferredTarget = PreferredTarget.Buildings;
                    row.m_AtkRng = 10f;
                    row.m_AtkAOE = 2.5f;
                    row.m_DmgPerHit = 20 + 2 * level;
                }
                // The healers reach a little further than a blade.
                if (kind.Name is MENDER or WRIGHT) row.m_AtkRng = 5f;
                yield return row;
            }
        foreach (int level in Levels(Rarity.Epic, 3))
        {
            var hakon = Hero(HAKON, level, Rarity.Epic, CounterClass.Shock);
            hakon.SetSpell1(FRENZY + "01");
            // A long-hafted axe.
            hakon.m_AtkRng = 2f;
            yield return hakon;
        }
    }

    private static IEnumerable<RankupData> AttackFamilyRankups()
    {
        yield return Rankup(HAKON, 1, Rarity.Epic, BERSERK);
        yield return Rankup(HAKON, 2, Rarity.Epic, HAKON_SPELLS[1]);
        yield return Rankup(HAKON, 3, Rarity.Epic, HAKON_SPELLS[2]);
        var leader = Rankup(HAKON, 4, Rarity.Epic, HAKON_SPELLS[3]);
        leader.IsLeaderSpell = true;
        yield return leader;
    }

    private static IEnumerable<SpellData> AttackFamilySpellRows()
    {
        var row = Spell(FRENZY, 1, CounterClass.Spell, hidden: true);
        row.m_CostCooldown = 12f;
        yield return row;
    }

    private static IEnumerable<Battle.Sim.Tuning> AttackFamilySpellTunings()
    {
        yield return Tuning(FRENZY + "01", ("SpellDuration", FRENZY_SECONDS.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }
}
