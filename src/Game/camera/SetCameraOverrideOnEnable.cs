using Core;
using Engine;

namespace Cameras;

/// <summary>While enabled, the camera on its object takes the place of the main camera in the shared camera lookup.</summary>
public sealed class SetCameraOverrideOnEnable : Behaviour
{
    protected override void OnEnable() => BrinUtil.SetMainCameraOverride(SceneObject.GetComponent<Camera>());

    // Clears the override whichever camera it holds.
    protected override void OnDisable() => BrinUtil.SetMainCameraOverride(null);
}
