using System.Numerics;
using Battle.Processes;
using Battle.Sim;

namespace Game.Tests.battle;

/// <summary>
/// The shared battle set up for status and defence tests: cards given process lists, units placed far apart so they
/// leave each other alone, their passives begun, and hits run through a taker's pre-hit hooks or applied whole.
/// </summary>
internal static class StatusRig
{
    /// <summary>A hit of <paramref name="damage"/> from giver to taker: damage, or with <paramref name="heal"/> a heal of that amount.</summary>
    public static Hit Make(Unit? giver, Unit taker, float damage, AttackProperties properties = AttackProperties.Arrow, bool heal = false)
    {
        var info = new AttackInfo(damage, false, heal) { m_AttackProperties = properties };
        return new Hit(giver, taker, info);
    }

    /// <summary>Runs the taker's and the giver's pre-hit hooks on a new hit and hands it back with its multipliers and results.</summary>
    public static Hit PreHit(Unit? giver, Unit taker, float damage, AttackProperties properties = AttackProperties.Arrow, bool heal = false)
    {
        var hit = Make(giver, taker, damage, properties, heal);
        taker.GetProcessor().OnPreHit(hit);
        return hit;
    }

    /// <summary>Applies a new hit through the hit manager and hands it back.</summary>
    public static Hit Apply(Unit? giver, Unit taker, float damage, AttackProperties properties = AttackProperties.Arrow, bool heal = false)
    {
        var hit = Make(giver, taker, damage, properties, heal);
        HitManager.ApplyHit(hit);
        return hit;
    }

    /// <summary>A unit of the card, alone at a far spot of its own, with its passives begun.</summary>
    public static Unit Lone(this BattleFixture battle, string card, Team team, int slot)
    {
        var unit = battle.Place(card, new Vector3(-18f + slot * 6f, 0f, team == Team.Attacker ? -18f : 18f), team);
        unit.GetProcessor().UpdatePassives();
        return unit;
    }

    /// <summary>A tuned instance of a passive asset, as a hit or an aura pushes it.</summary>
    public static PushablePassive2 Tuned(PushablePassive2 passive) => new TunablePassiveReference { m_Reference = passive }.Instantiate(new TunableHandle(), 1)!;

    /// <summary>A tuned instance of an action asset, as a hit pushes it.</summary>
    public static Action2 Tuned(Action2 action) => new TunableActionReference { m_Reference = action }.Instantiate(new TunableHandle(), 1)!;

    public static T Passive<T>(this Unit unit) where T : class => unit.GetProcessor().GetPassive<T>()!;

    public static void SetTuning(this Unit unit, string key, float value) => unit.GetTunableHandle()!.GetTuning()[key] = new TunableValue(value, 0);
}
