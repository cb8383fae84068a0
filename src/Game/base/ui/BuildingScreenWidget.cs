using Engine;

namespace Base.UI;

/// <summary>The base of the extra panels the upgrade and information screens show for particular buildings.</summary>
public abstract class BuildingScreenWidget : Behaviour
{
    /// <summary>The building names for which the widget is shown.</summary>
    public abstract IReadOnlyList<string> VisibleInMenu { get; }

    /// <summary>Fills the widget; the building is absent when a screen shows a card outside the player's base.</summary>
    public abstract void Initialize(PlayerBuilding? building, bool fromUpgrade);

    /// <summary>Told when the hosting screen has closed.</summary>
    public virtual void OnClose() { }
}
