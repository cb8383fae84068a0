using Engine;

namespace Battle.Spells;

/// <summary>
/// Tap commands on the player's units. The commands themselves come with the spells' aiming and casting; here are the
/// switches other parts set: a selected hero ability takes taps away from it, and the tutorial can switch it off.
/// </summary>
public class CommandUnitOnTap : Behaviour
{
    public static bool s_SpellDisabled;
    public static bool s_TutorialDisabled;

    static CommandUnitOnTap()
    {
        Runtime.RegisterReset(static () =>
        {
            s_SpellDisabled = false;
            s_TutorialDisabled = false;
        });
    }
}
