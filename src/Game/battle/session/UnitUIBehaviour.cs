using Engine;

namespace Battle.Session;

/// <summary>A unit's overhead health bar; its drawing comes with the battle HUD.</summary>
public class UnitUIBehaviour : Behaviour
{
    /// <summary>Refreshes the bar from the unit's health fraction and last hit.</summary>
    public void UpdateHealth() { }

    /// <summary>Whether the bar is shown; entrances and hiding actions switch it off and on.</summary>
    public bool IsVisible { get; private set; } = true;

    public void SetVisible(bool visible) => IsVisible = visible;

    /// <summary>Whether the bar is drawn as an enemy's; a unit that changes sides redraws it for its new side.</summary>
    public bool IsEnemy { get; private set; }

    public void UpdateHealthBar(bool isEnemy) => IsEnemy = isEnemy;
}
