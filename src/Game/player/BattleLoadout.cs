using System.Globalization;
using Engine;
using Tutorial;

namespace Player;

/// <summary>
/// The loadout kept in the device preferences: each slot holds a card's core id, -1 when empty. Slots change nothing
/// during the scripted tutorial battle, which brings its own loadout.
/// </summary>
public sealed class BattleLoadout : IBattleLoadout
{
    public const string EQUIPPED_HERO_KEY = "ROSTER_HERO_";
    public const string EQUIPPED_UNIT_KEY = "ROSTER_UNIT_";
    // Spells have their own key, so that a spell slot never overwrites the unit slot of the same index.
    public const string EQUIPPED_SPELL_KEY = "ROSTER_SPELL_";
    private const string SUFFIX = "Brin";
    private const int EMPTY = -1;

    public void SetEquippedHero(RosterUnit? hero) => Store(EQUIPPED_HERO_KEY + SUFFIX, hero);

    public void SetEquippedUnit(RosterUnit? unit, int index) => Store(Slot(EQUIPPED_UNIT_KEY, index), unit);

    public void SetEquippedSpell(RosterSpell? spell, int index) => Store(Slot(EQUIPPED_SPELL_KEY, index), spell);

    public RosterUnit? GetEquippedHero() => Read(EQUIPPED_HERO_KEY + SUFFIX, PlayerWalletData.m_Roster);

    public RosterUnit? GetEquippedUnit(int index) => Read(Slot(EQUIPPED_UNIT_KEY, index), PlayerWalletData.m_Roster);

    public RosterSpell? GetEquippedSpell(int index) => Read(Slot(EQUIPPED_SPELL_KEY, index), PlayerWalletData.m_SpellRoster);

    private static string Slot(string key, int index) => key + SUFFIX + index.ToString(CultureInfo.InvariantCulture);

    private static void Store(string key, IRosterItem? item)
    {
        if (TutorialManager.IsInTutorialBattleOnRails()) return;
        Prefs.SetInt(key, item?.GetCoreID() ?? EMPTY);
    }

    private static T? Read<T>(string key, Roster<T> roster) where T : class, IRosterItem, new()
    {
        int coreID = Prefs.GetInt(key, EMPTY);
        return coreID == EMPTY ? null : roster.SafeGet(coreID);
    }
}
