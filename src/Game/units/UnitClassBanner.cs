using Core;
using Engine;
using UI;

namespace Units;

/// <summary>The class banner of a card panel: the class row's tooltip texts, its icon and its banner.</summary>
public static class UnitClassBanner
{
    public static void Load(CounterClass counterClass, TooltipButton? tooltip, Image? icon, Image? banner)
    {
        var row = UnitClassDB.GetCounterClassDataByID(counterClass);
        if (row == null) return;
        if (tooltip != null)
        {
            tooltip.OverrideTitle(row.TTTitle);
            tooltip.OverrideDescription(row.TTDesc);
        }
        CardSprites.Load(icon, row.m_BannerIcon, true);
        CardSprites.Load(banner, row.m_BannerBG, true);
    }

    /// <summary>The badge of a rank: the hero rank row's image, loaded when the row names one.</summary>
    public static void LoadRank(int rank, Image? rankImage, SceneObject? glow)
    {
        if (HeroRankDB.GetHeroRankData(rank) is { } row && !Str.IsEmpty(row.ImageID)) CardSprites.Load(rankImage, row.ImageID, true);
        glow?.SetActive(rank > 0);
    }

    /// <summary>The class a roster entry's banner shows: its unit row's, Tactic for a spell, None otherwise.</summary>
    public static CounterClass Of(Player.IRosterItem item) => item switch
    {
        Player.RosterUnit unit => unit.m_Data?.m_CounterClass ?? CounterClass.None,
        Player.RosterSpell => CounterClass.Tactic,
        _ => CounterClass.None,
    };

    /// <summary>
    /// What a card-row view shows of its soldier row (else its spell row): the row, its action-point cost at the view's
    /// rank and rank-spell flag, and its class (Tactic for a spell, None when neither row exists).
    /// </summary>
    public static (SoldierData? Soldier, SpellData? Spell, int APCost, CounterClass Class) Resolve(CardData view, bool hasRankSpell)
    {
        if (UnitDB.Get().GetData<SoldierData>(view.m_ID) is { } soldier)
            return (soldier, null, Battle.Sim.TunableHandle.Create(soldier, view.m_Rank, hasRankSpell, Battle.Sim.Team.Attacker).APCost, soldier.m_CounterClass);
        if (SpellDB.GetSpellData(view.m_ID) is { } spell)
            return (null, spell, Battle.Sim.TunableHandle.Create(spell, view.m_Rank, Battle.Sim.Team.Attacker).APCost, CounterClass.Tactic);
        return (null, null, 0, CounterClass.None);
    }
}
