namespace Battle.Sim;

/// <summary>The highlight colours of a selectable unit.</summary>
public enum HighlightColor
{
    None = -1,
    Selected = 0,
    Invalid = 1,
    Pressed = 2,
    SpellTargeting_Green = 3,
    SpellTargeting_Blue = 4,
    CanTarget_Gold = 5,
}
