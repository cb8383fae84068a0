using Engine;

namespace Battle.Spells;

/// <summary>The base of a spell instance cast in a battle.</summary>
public abstract class BaseSpell : Behaviour
{
}
