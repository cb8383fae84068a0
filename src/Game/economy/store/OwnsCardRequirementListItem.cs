/*
 * Shows whether the player meets a card requirement and describes it: the met mark comes from the
 * requirement itself, while the picture and name come from the card's data, looked up as a unit
 * first and then as a spell.
 */
using Core;
using Engine;
using Events;
using UI;
using Units;

namespace Economy.Store;

/// <summary>The survival graph's requirement row for owning a card at a level: met or not, the card's picture and the text.</summary>
public class OwnsCardRequirementListItem : EventGraphRequirementListItem<OwnsCardRequirement>
{
    public const string TEXT_KEY = "Text_UI_Event_Survival_Requirement_MustOwnCardOfLevel";
    public const string NO_DATA_LOG = "OwnCardRequirementListItem No data for card ";

    public override void SetupUIForType(WorldMapGraphContext context)
    {
        if (m_RequirementType is not { } requirement) return;
        ShowMet(requirement.MeetsRequirement(context));

        string coreID = requirement.m_CoreID;
        // The id is that of the card's starting level and serves only to find picture and name;
        // the required level appears in the text alone.
        int id = BrinUtil.NameLevelToID(coreID, BrinUtil.FindStartingLevel(coreID));
        CardData card;
        if (UnitDB.Get().GetUnitData(id, allowOverrides: true) is { } unit)
        {
            card = unit;
            if (m_RequirementIcon != null) BundledSpriteManager.LoadBundledSprite(m_RequirementIcon, BrinUtil.GetUnitImageName(unit.m_Name), true);
        }
        else if (SpellDB.GetSpellData(id) is { } spell)
        {
            card = spell;
            if (m_RequirementIcon != null) BundledSpriteManager.LoadBundledSprite(m_RequirementIcon, spell.m_ImageName, true);
        }
        else
        {
            // By now the met mark is set; icon and text keep what they had.
            Log.Error(NO_DATA_LOG + coreID);
            return;
        }
        if (m_RequirementText != null) m_RequirementText.Value = LocUtil.Localize(TEXT_KEY, requirement.m_MinLevel, card.GetTextName());
    }
}
