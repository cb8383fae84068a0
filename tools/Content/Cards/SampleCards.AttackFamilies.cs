using Units;

namespace Content.Cards;

/// <summary>
/// The shieldbreakers: soldiers whose attacks change the plain attack's rules. The berserker rushes at his foe and
/// opens with a heavier blow; the blade-dancer slashes soldiers, hacks at buildings and spins among her foes; the
/// slinger looses two scattered volleys before her plain shots; the springald must stand still a while before it
/// shoots; the fire wagon scatters shells round its target from four tubes and sends missiles at the nearest building;
/// the runesmith's rune blow silences buildings; the mender's heal jumps on to allies near the first; the wright
/// repairs siege engines twice as well as soldiers and heals nothing else; the skyraider drops bombs along a path as
/// soon as it lands; the drummer lands beating a rhythm that hastens the allies round him.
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
    public const string DRUMMER = "Unit_Drummer";
    /// <summary>What the berserker's opening blow, the blade-dancer's spin, a volley's stone, the rune blow, a missile and a bomb deal.</summary>
    public const float RUSH_BLOW = 40f;
    public const float SPIN_BLOW = 15f;
    public const float VOLLEY_SHOT = 12f;
    public const float RUNE_BLOW = 30f;
    public const float MISSILE_BLOW = 25f;
    public const float BOMB_BLOW = 35f;
    public static readonly string[] ATTACK_FAMILY_SOLDIERS = [BERSERKER, BLADEDANCER, SLINGER, SPRINGALD, FIREWAGON, RUNESMITH, MENDER, WRIGHT, SKYRAIDER, DRUMMER];

    private static IEnumerable<SoldierData> AttackFamilySoldiers()
    {
        (string Name, SoldierClass Class, CounterClass Counter, float Hp, int Instances)[] kinds =
        [
            (BERSERKER, SoldierClass.Follower, CounterClass.Shock, 160, 2), (BLADEDANCER, SoldierClass.Follower, CounterClass.Shock, 120, 2),
            (SLINGER, SoldierClass.Follower, CounterClass.Ranged, 80, 3), (SPRINGALD, SoldierClass.Siege, CounterClass.Siege, 260, 1),
            (FIREWAGON, SoldierClass.Siege, CounterClass.Siege, 300, 1), (RUNESMITH, SoldierClass.Follower, CounterClass.Light, 130, 2),
            (MENDER, SoldierClass.Follower, CounterClass.Ranged, 90, 1), (WRIGHT, SoldierClass.Follower, CounterClass.Light, 100, 1),
            (SKYRAIDER, SoldierClass.Follower, CounterClass.Ranged, 110, 1), (DRUMMER, SoldierClass.Follower, CounterClass.Light, 120, 1),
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
    }
}
