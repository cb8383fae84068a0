using Engine;

namespace Tutorial;

/// <summary>Keeps its scene object hidden: whenever it is enabled it deactivates its object, until the marker is removed.</summary>
public sealed class TutorialDisable : Behaviour
{
    protected override void OnEnable() => SceneObject.SetActive(false);
}
