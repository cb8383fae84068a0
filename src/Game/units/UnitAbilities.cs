using Engine;

namespace Units;

/// <summary>
/// The row of ability buttons of a card or building. Its buttons come with the card info screens; here it keeps
/// whether it was filled for a building and shows no buttons.
/// </summary>
public class UnitAbilities : Behaviour
{
    [NotSerialized] public bool m_IsBuilding;

    /// <summary>A building's abilities at rank 0, no spells.</summary>
    public void Initialize(BuildingData building) => m_IsBuilding = true;
}
