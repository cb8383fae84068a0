namespace Player;

/// <summary>The equipped hero, units and spells of the pre-battle stage.</summary>
public interface IBattleLoadout
{
    void SetEquippedHero(RosterUnit? hero);
    void SetEquippedUnit(RosterUnit? unit, int index);
    void SetEquippedSpell(RosterSpell? spell, int index);
    RosterUnit? GetEquippedHero();
    RosterUnit? GetEquippedUnit(int index);
    RosterSpell? GetEquippedSpell(int index);
}
