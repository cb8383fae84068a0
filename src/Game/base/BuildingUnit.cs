using Battle.Sim;
using Units;

namespace Base;

/// <summary>The building kind of a battle unit; its meshes, grid placement and destruction come with the player base.</summary>
public class BuildingUnit : Unit
{
    public BuildingData? GetBuildingData() => GetData() as BuildingData;

    /// <summary>A building's hit box is its card row's grid radius.</summary>
    public override float GetHitBoxRadius() => GetData()?.m_GridRadius ?? base.GetHitBoxRadius();

    /// <summary>
    /// Merges the ground skirts and platforms of every building in the battle into two meshes. Buildings carry no
    /// skirt meshes until the player base's meshes exist, so there is nothing to merge yet.
    /// </summary>
    public static void CombineSkirts() { }
}
