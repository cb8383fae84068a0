/*
 * Shows a card's description, abilities and stats, with all the work done in the static Fill that
 * the derived panel also calls. Fill looks the card's ID up among soldiers first and among spells
 * second, and logs an error if neither knows it. The roster overload stores its entry before
 * filling, since Fill reads m_RosterItem to decide whether abilities come from the owned unit or
 * from a copy of the table row.
 */
using Core;
using Engine;
using Player;

namespace Units;

/// <summary>The profile part of the unit info panel: description, ability list and base stats of one card.</summary>
public class UnitProfilePanel : Behaviour
{
    public const int MAX_STATS = 8;

    public Text? m_DescriptionText;
    public StatItemPanel? m_UnitInfoStatItems;
    public UnitAbilities? m_UnitAbilities;
    /// <summary>
    /// Set only by the roster overload of Initialize and not cleared by the card overload, so it
    /// can belong to a card shown earlier. Fill therefore compares core IDs before using it.
    /// </summary>
    [NotSerialized] public IRosterItem? m_RosterItem;
    [NotSerialized] public bool m_ShowDeltas;

    public void Initialize(IRosterItem rosterItem)
    {
        m_RosterItem = rosterItem;
        var card = rosterItem.GetSquadDataForUnitInfo();
        // The new entry is already stored at this point, while the texts and lists still show the
        // previous card.
        if (card == null)
        {
            Log.Error("[UnitProfilePanel] Initialize is failed because cardData is null");
            return;
        }
        Initialize(card);
    }

    public void Initialize(CardData cardData) => Fill(this, cardData, null);

    /// <summary>The profile steps both profile panels share; a bonus list moves those abilities last, marked as bonus.</summary>
    internal static void Fill(UnitProfilePanel panel, CardData cardData, List<string>? bonusAbilities)
    {
        var soldier = UnitDB.Get().GetData<SoldierData>(cardData.m_ID);
        // The spell table is searched only when no soldier has the ID, so a soldier wins.
        var spell = soldier == null ? SpellDB.GetSpellData(cardData.m_ID) : null;
        if (soldier != null)
        {
            string description = soldier.GetTextDescription();
            if (panel.m_DescriptionText != null) panel.m_DescriptionText.Value = description;
            if (panel is UnitProfilePanelTovik) Log.Info(description);
            // An entry kept from an earlier view lists its own card's abilities only; another card's view lists the row's, at
            // the rank and rank-spell flag the given row carries (the soldier row is the shared one).
            if (panel.m_RosterItem is RosterUnit unit && unit.GetCoreID() == cardData.m_CoreID)
            {
                panel.m_UnitAbilities?.Initialize(unit);
            }
            else if (panel.m_UnitAbilities != null)
            {
                var view = (SoldierData)soldier.CopyAtRank(cardData.m_Rank, cardData.m_HasRankSpell);
                var abilities = view.GetAllAbilities(view.m_Rank);
                List<SoldierData.UnitContentLevels>? bonus = null;
                if (bonusAbilities != null)
                {
                    bonus = BonusEntries(bonusAbilities);
                    // Takes the bonus abilities out of the normal list so that none appears twice:
                    // A, B, C with bonus B leaves A, C, and B is passed separately.
                    abilities.RemoveAll(a => bonus.Exists(b => b.ID == a.ID));
                }
                panel.m_UnitAbilities.Initialize(view, abilities, view.GetAllSpells(view.m_Rank, view.m_HasRankSpell), view.m_Level, bonus);
            }
            // Runs for both ability branches. The stats come from a copy at the given row's rank,
            // even when the abilities came from the owned unit.
            panel.m_UnitInfoStatItems?.InitializeStatPanel(soldier.CopyAtRank(cardData.m_Rank, cardData.m_HasRankSpell), StatItemPanel.UNIT_BASE_STATS,
                cardData.m_ShowStatDeltas, MAX_STATS, -1, false);
            return;
        }
        if (spell != null)
        {
            if (panel.m_DescriptionText != null) panel.m_DescriptionText.Value = spell.GetTextDescription();
            var view = (SpellData)spell.CopyAtRank(cardData.m_Rank, cardData.m_HasRankSpell);
            // A spell has no spell list of its own to show, so an empty one is passed, along with
            // no bonus entries.
            panel.m_UnitAbilities?.Initialize(view, view.GetAllAbilities(view.m_Rank), [], view.m_Level, null);
            panel.m_UnitInfoStatItems?.InitializeStatPanel(view, spell.m_FullName, cardData.m_ShowStatDeltas, MAX_STATS, -1, false);
            return;
        }
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[UnitProfilePanel] Initialize is failed because cardData({0}) is invalid.", cardData.m_FullName));
    }

    /// <summary>
    /// Turns ability names into list entries by way of their IDs. Names the ability table doesn't
    /// know are skipped, order and duplicates are kept, and an empty list gives an empty result.
    /// </summary>
    private static List<SoldierData.UnitContentLevels> BonusEntries(List<string> names)
    {
        var entries = new List<SoldierData.UnitContentLevels>();
        foreach (string name in names)
        {
            if (AbilityDB.GetAbilityData(BrinUtil.StringToID(name)) is not { } ability) continue;
            entries.Add(new SoldierData.UnitContentLevels(ability.m_ID, ability.m_Level, ability.m_CoreID, ability.m_Rank));
        }
        return entries;
    }
}
