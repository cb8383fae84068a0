using System.Collections;
using Battle.Session;
using static Battle.Session.BattleInitData;
using Core;
using Engine;
using Player;
using Units;

namespace Flow;

public sealed partial class GameFlowManager
{
    /// <summary>Loads the custom squad the battle set-up names, if any; ends one frame later.</summary>
    public void LoadCustomDeckFromData() => StartRoutine(LoadCustomDeckFromDataRoutine());

    private IEnumerator LoadCustomDeckFromDataRoutine()
    {
        string squad = BattleInitData.Get().m_CustomSquadID;
        if (!string.IsNullOrEmpty(squad)) LoadCustomSquad(squad);
        yield return null;
    }

    /// <summary>Loads the deck chosen in the battle set-up; ends one frame later. The deck screen's battle button calls it.</summary>
    public void LoadPlayerDeck() => StartRoutine(LoadPlayerDeckRoutine());

    private IEnumerator LoadPlayerDeckRoutine()
    {
        LoadSelectedDeck(BattleInitData.Get().selectedDeckID);
        yield return null;
    }

    /// <summary>The owned cards of a deck, in its slot order, at their owned level and rank; empty and unowned slots are skipped.</summary>
    public static void LoadSelectedDeck(string key)
    {
        var cards = new List<BattleCard>();
        foreach (string? name in PlayerWalletData.GetCardsFromDeckId(key).Values)
        {
            if (string.IsNullOrEmpty(name) || PlayerWallet.GetRosterItemByName(name) is not { } owned) continue;
            cards.Add(new BattleCard(owned.GetID(), owned.GetRank(), false, BattleCardSource.Self));
        }
        HandToBattle(cards);
    }

    /// <summary>
    /// A randomized-deck event's cards: an owned card at its owned level and rank; any other at the player's mastery
    /// level of its class (tactics for a name the soldier table lacks), rank 0, kept only when a table has it.
    /// </summary>
    public static void LoadRandomizedDeck(List<string> generatedDeck)
    {
        var cards = new List<BattleCard>();
        foreach (string name in generatedDeck)
        {
            if (PlayerWallet.GetRosterItemByName(name) is { } owned)
            {
                cards.Add(new BattleCard(owned.GetID(), owned.GetRank(), false, BattleCardSource.Self));
                continue;
            }
            var counterClass = SoldierDB.GetCounterClassByName(name);
            if (counterClass == CounterClass.None) counterClass = CounterClass.Tactic;
            int id = BrinUtil.NameLevelToID(name, PlayerWallet.GetClassMasterylevel(counterClass));
            if (!SoldierDB.Contains(id) && !SpellDB.Contains(id)) continue;
            cards.Add(new BattleCard(id, 0, false, BattleCardSource.Self));
        }
        HandToBattle(cards);
    }

    /// <summary>
    /// The cards of a custom squad, each the row's unit at the row's level with its rank, kept only when the soldier
    /// or spell table has it; a squad the table does not have leaves the battle's cards as they are.
    /// </summary>
    public static void LoadCustomSquad(string customSquadID)
    {
        var rows = CustomSquadDB.Instance?.GetCollection(customSquadID);
        if (rows == null || rows.GetLength() == 0)
        {
            Log.Error("[BattleFlowManager] PVE battle contains a custom squad but it was not found in the DB!");
            return;
        }
        var cards = new List<BattleCard>();
        foreach (var row in rows)
        {
            int id = BrinUtil.NameLevelToID(row.UnitCoreID, row.Level);
            if (!SoldierDB.Contains(id) && !SpellDB.Contains(id)) continue;
            cards.Add(new BattleCard(id, row.Rank, false, BattleCardSource.Self));
        }
        HandToBattle(cards);
    }

    /// <summary>
    /// A hero-company event's deck: one card per hero, an owned hero as its owned card, another at the row's level or the
    /// player's mastery level of its class; and one preview per hero with its level, rank, cost and the ids of its spells
    /// and abilities at that rank.
    /// </summary>
    public static void LoadHeroCompanyDeck(List<HeroCompanyData> heroData)
    {
        var battle = BattleInitData.Get();
        battle.m_HeroCompanyData.Clear();
        battle.m_HeroCompanyData.AddRange(heroData);
        var cards = new List<BattleCard>();
        var previews = new List<Events.Event3CardData>();
        foreach (var row in heroData)
        {
            if (row == null) continue;
            int level, rank, apCost, cardID;
            if (PlayerWallet.GetRosterItemByName(row.HeroID) is { } owned)
            {
                level = row.LevelOverride >= 1 ? row.LevelOverride : owned.GetLevel();
                rank = row.RankOverride >= 0 ? row.RankOverride : owned.GetRank();
                apCost = row.APCostOverride >= 1 ? row.APCostOverride : owned.GetAPCost();
                cardID = owned.GetID();
            }
            else
            {
                level = row.LevelOverride >= 1 ? row.LevelOverride : PlayerWallet.GetClassMasterylevel(SoldierDB.GetCounterClassByName(row.HeroID));
                rank = Math.Max(row.RankOverride, 0);
                cardID = BrinUtil.NameLevelToID(row.HeroID, level);
                apCost = row.APCostOverride >= 1 ? row.APCostOverride : SoldierDB.Get(cardID)?.m_CostAP ?? 0;
            }
            var preview = new Events.Event3CardData
            {
                heroId = row.HeroID, followerID = row.FollowerID, heroPortraitID = row.HeroPortraitID, level = level, rank = rank, apCost = apCost,
            };
            // A hero the soldier table lacks at that level keeps an empty list rather than a handle of nothing.
            var soldier = SoldierDB.Get(BrinUtil.NameLevelToID(row.HeroID, level));
            if (soldier != null) preview.spellAndAbilitiyIDs = [.. Battle.Sim.TunableHandle.Create(soldier, rank, false, Battle.Sim.Team.Attacker).m_SpellAndAbilityIDs];
            cards.Add(new BattleCard(cardID, rank, false, BattleCardSource.Self));
            previews.Add(preview);
        }
        HandToBattle(cards);
        battle.m_HeroCompanyCardData = previews;
    }

    // The battle set-up takes the list twice, as two arrays of its own.
    private static void HandToBattle(List<BattleCard> cards)
    {
        var battle = BattleInitData.Get();
        battle.SetCards(cards.ToArray());
        battle.SetCurrPreBatCards(cards.ToArray());
    }
}
