using UI;

namespace Events;

/// <summary>The requirement row of an HQ level requirement: met or not, and its minimum level.</summary>
public class HQRequirementListItem : EventGraphRequirementListItem<HQLevelRequirement>
{
    public const string TEXT_KEY = "Text_UI_Event_Survival_Requirement_HQLevel";

    public override void SetupUIForType(WorldMapGraphContext context)
    {
        if (m_RequirementType is not { } requirement) return;
        ShowMet(requirement.MeetsRequirements(context));
        LocUtil.LocalizeAndAssignText(m_RequirementText, TEXT_KEY, requirement.m_MinLevel);
    }
}
