namespace Battle.Processes;

/// <summary>
/// The action of a building that needs power from a power server to work. The power network comes with the attack
/// families; until then no building carries this action, and one that did would report no power.
/// </summary>
public class PowerAction2 : Action2
{
    /// <summary>Whether a power server feeds the building.</summary>
    public bool HasPower() => false;

    /// <summary>The name of the animator state the action is in; empty while it has none.</summary>
    public string GetCurrentStateName() => "";

    /// <summary>Shows or hides the beams to the power servers feeding the building.</summary>
    public void ShowPowerBeams(bool show) { }
}
