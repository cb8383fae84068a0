using Engine;

namespace Base.UI;

/// <summary>The counter-class icons of a rally-point unit slot, one object per class.</summary>
[Serializable]
public class RallyPointUnitClass
{
    public SceneObject? light;
    public SceneObject? ranged;
    public SceneObject? shock;
}
