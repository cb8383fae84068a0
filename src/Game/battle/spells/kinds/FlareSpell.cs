namespace Battle.Spells;

/// <summary>The flare command: a command spell whose casts the battle recording leaves out.</summary>
public class FlareSpell : CommandSpell
{
}
