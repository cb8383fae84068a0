namespace Units;

/// <summary>The counter class of a card, what it beats and is beaten by.</summary>
public enum CounterClass
{
    None = 0,
    Light = 1,
    Shock = 2,
    Ranged = 3,
    Unit = 4,
    Siege = 5,
    Building = 6,
    Tactic = 7,
    Spell = 8,
}
