using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>The tuning rows of spell cards by card id, from the sheet "SpellTunables".</summary>
public sealed class SpellTunablesDB : TunablesTable<SpellTunablesDB>
{
    public const string JSON_NAME = "SpellTunables";

    public override string[] GetSheetNames() => [JSON_NAME];

    /// <summary>Applies the row of the id to every component under a scene object; the battle tunes spells through their handles instead.</summary>
    public static void TuneSpell(int id, SceneObject sceneObject) => TuneObject(id, sceneObject);

    /// <summary>Applies the row of the id to one object.</summary>
    public static void ApplySpellTunables(int id, object obj) => TuneGeneric(id, obj);
}
