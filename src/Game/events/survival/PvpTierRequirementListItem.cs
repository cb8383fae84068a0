using Core;
using UI;

namespace Events;

/// <summary>The requirement row of a PvP tier requirement: met or not, the minimum tier's badge and its text.</summary>
public class PvpTierRequirementListItem : EventGraphRequirementListItem<PvpTierRequirement>
{
    public const string TEXT_KEY = "Text_UI_Event_Survival_Requirement_PvpTier";

    public override void SetupUIForType(WorldMapGraphContext context)
    {
        if (m_RequirementType is not { } requirement) return;
        ShowMet(requirement.MeetsRequirements(context));
        if (m_RequirementIcon != null) BundledSpriteManager.LoadBundledSprite(m_RequirementIcon, BrinUtil.GetPVPTierImageName(requirement.m_MinLevel), true);
        LocUtil.LocalizeAndAssignText(m_RequirementText, TEXT_KEY, requirement.m_MinLevel);
    }
}
