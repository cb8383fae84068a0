using System.Collections;
using Battle.Session;
using Content;
using Core;
using Engine;
using Flow;

namespace Game.Tests.flow;

/// <summary>The developer preset decks, loaded from the development bundles of the booted client's data set.</summary>
public sealed class DevDeckTests : BootTest
{
    // The development bundles come from the asset server, which a client uses once it has downloaded its content.
    private void StartDownloaded()
    {
        Store.SetInt(global::Player.AccountsManager.PLAYER_INITIALDOWNLOAD_PREFS, 1);
        Start();
        BootToBase();
    }

    private bool RunToEnd(IEnumerator routine)
    {
        bool done = false;
        GameFlowManager.Get().StartRoutine(Wrap());
        return Pump(() => done, 600);

        IEnumerator Wrap()
        {
            yield return routine;
            done = true;
        }
    }

    [Fact]
    public void A_preset_deck_becomes_the_battle_cards_with_ranks_by_position_and_its_deploy_limit()
    {
        StartDownloaded();
        var flow = GameFlowManager.Get();

        Assert.True(RunToEnd(flow.CheatLoadUnitDeck(DevOverrides.ARMY_DECK)), Transcript());

        var battle = BattleInitData.Get();
        // The fourth id names a card no table has: it is left out; ranks beyond the rank list are 0.
        Assert.Equal(
            [(BrinUtil.StringToID("Unit_Footman03"), 2), (BrinUtil.StringToID("Unit_Archer03"), 1), (BrinUtil.StringToID("Hero_Bjorn07"), 0)],
            battle.m_Cards.Select(c => (c.m_ID, c.m_Rank)));
        Assert.Equal(battle.m_Cards.Select(c => c.m_ID), battle.m_CurrPreBatCards.Select(c => c.m_ID));
        Assert.NotSame(battle.m_Cards, battle.m_CurrPreBatCards);
        Assert.Equal(4, battle.m_MaxUnitsDeployable);

        // A name with no preset changes nothing and says so.
        var before = battle.m_Cards;
        Assert.True(RunToEnd(flow.CheatLoadUnitDeck("No_Such_Deck")), Transcript());
        Assert.Same(before, battle.m_Cards);
        Assert.Contains("[BattleFlowManager] Error! Could not find deck override No_Such_Deck", Logs.Messages);
    }

    [Fact]
    public void A_hero_company_preset_comes_from_its_bundle_or_else_from_the_ids_in_its_name()
    {
        StartDownloaded();
        var flow = GameFlowManager.Get();
        Assert.Null(flow.GetHeroCompanyOverride());

        Assert.True(RunToEnd(flow.CheatLoadHeroCompanyData(DevOverrides.HERO_COMPANY_PRESET)), Transcript());
        Assert.Equal([1, 2, 0, 0], flow.GetHeroCompanyOverride()!.m_HeroCompanyIDs);

        Assert.True(RunToEnd(flow.CheatLoadHeroCompanyData("5;x;7")), Transcript());
        Assert.Equal([5, 0, 7, 0], flow.GetHeroCompanyOverride()!.m_HeroCompanyIDs);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_deck_option_argument_names_the_preset_only_in_a_development_build(bool development, int cards)
    {
        StartDownloaded();
        Application.IsDevelopmentBuild = development;
        Debug.BrinDebugOptions.CheatLoadDeck.SetString(DevOverrides.ARMY_DECK);

        Assert.True(RunToEnd(GameFlowManager.Get().CheatLoadUnitDeck("")), Transcript());

        Assert.Equal(cards, BattleInitData.Get().m_Cards.Count);
        if (!development) Assert.Contains("[BattleFlowManager] Error! Could not find deck override ", Logs.Messages);
    }
}
