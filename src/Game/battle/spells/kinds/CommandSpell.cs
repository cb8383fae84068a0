namespace Battle.Spells;

/// <summary>The unit command spell. Its targets and commands come with the command spells; here it is the kind's place in the family.</summary>
public class CommandSpell : BaseSpell
{
}
