using Engine;

namespace Battle.Session;

/// <summary>A unit's overhead health bar; its drawing comes with the battle HUD.</summary>
public class UnitUIBehaviour : Behaviour
{
    /// <summary>Refreshes the bar from the unit's health fraction and last hit.</summary>
    public void UpdateHealth() { }
}
