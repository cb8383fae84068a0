using Engine;

namespace Battle.Spells;

/// <summary>The touch gesture with which a card aims its spell. Aiming comes with the spell cards; here it is the reference a template sets.</summary>
public class BaseSpellGesture : Behaviour
{
}
