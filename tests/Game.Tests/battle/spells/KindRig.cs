using Battle.Sim;
using Battle.Spells;
using Engine;
using Units;
using static Game.Tests.battle.TuningSheets;

namespace Game.Tests.battle.spells;

/// <summary>
/// A spell kind in the shared battle as the spell manager makes it under a card row of its own: the row, its tuning
/// row given with the kind, the kind's template handed in as loaded for a side, and the registered and tuned instance.
/// </summary>
internal static class KindRig
{
    public const string CARD = "Sp_Kind01";

    /// <summary>The tuned instance of a template carrying the kind, set up by <paramref name="setUp"/> before it is copied.</summary>
    public static T Make<T>(this BattleFixture battle, Team team, Action<T>? setUp = null, params (string Key, string Text)[] tuning) where T : BaseSpell, new()
    {
        battle.Sheets.Rows("SpellData", Card<SpellData>(CARD)).SpellTunables(Row(CARD, tuning));
        var template = SceneObject.CreateTemplate("Sp_Kind");
        var kind = template.AddComponent<T>();
        setUp?.Invoke(kind);
        var manager = SpellManager.Get() ?? SpellFixture.Manager();
        manager.SetLoaded(ID(CARD), team, template);
        return (T)manager.InstantiateSpell(ID(CARD), 0, team)!;
    }

    public static List<Unit> Living(this BattleFixture battle, Team team) =>
        battle.Units.Where(u => u.GetTeam() == team && !u.GetHealth().IsDead()).ToList();
}
