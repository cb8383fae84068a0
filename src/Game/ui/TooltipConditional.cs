namespace UI;

/// <summary>When an entry of a multi-tooltip button applies.</summary>
public enum TooltipConditional
{
    Default = 0,
    FactionVexar = 1,
    FactionBrin = 2,
    SurvivalEventActive = 3,
    SpecOpsEventActive = 4,
}
