using System.Numerics;
using Engine;

namespace Battle.Sim;

/// <summary>
/// The ghost of a unit card dragged over the field. Ghost models and range rings come with the unit models' shaders;
/// until then no preview is made and the caller follows the snapped point itself.
/// </summary>
public static class UnitPlacementMarker
{
    /// <summary>The preview's transform for a card's tuning at a ground point; none while previews are not built.</summary>
    public static Transform? Instantiate(TunableHandle tunables, Vector3 position, string ghostShader, SceneObject? weaponRangeTemplate) => null;
}
