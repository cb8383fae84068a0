using Battle.Sim;

namespace Battle.Spells;

/// <summary>The tuning rows of spell cards by card id, from the sheet "SpellTunables".</summary>
public sealed class SpellTunablesDB : TunablesTable<SpellTunablesDB>
{
    public const string JSON_NAME = "SpellTunables";

    public override string[] GetSheetNames() => [JSON_NAME];
}
