using Battle.Sim;
using Engine;

namespace Units;

/// <summary>The tuning rows of abilities (and of the units and spells tuned through them) by card id, from the sheet "AbilityTunables".</summary>
public sealed class AbilityTunablesDB : TunablesTable<AbilityTunablesDB>
{
    public const string JSON_NAME = "AbilityTunables";

    public override string[] GetSheetNames() => [JSON_NAME];

    /// <summary>Tunes an object with the row of the id; the invalid id does nothing.</summary>
    public static void ApplyAbilityTunables(int id, object obj)
    {
        if (id == CardData.INVALID_ID) return;
        TuneGeneric(id, obj);
    }

    /// <summary>Tunes every behaviour under a scene object with the row of the id.</summary>
    public static void TuneAblity(int id, SceneObject obj) => TuneObject(id, obj);
}
