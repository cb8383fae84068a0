namespace Fx;

/// <summary>The shader highlight entries; the value indexes the highlight colours of <see cref="ShaderFXColors"/>.</summary>
public enum ShaderHighlightColor
{
    None = 0,
    HitRed = 1,
    Spell_TargetGreen = 2,
    Spell_TargetRed = 3,
    Spell_TargetBlue = 4,
    Building_Select = 5,
    Building_Pressed = 6,
    Status_Stim = 7,
    Status_Vulnerable = 8,
    Status_Hack = 9,
    Status_Stun_VexarCdr = 10,
    Status_Stealth = 11,
    Spell_CanTarget = 12,
}
