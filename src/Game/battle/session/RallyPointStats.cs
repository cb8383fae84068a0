using Engine;
using UI;
using Units;

namespace Battle.Session;

/// <summary>One counter class's count of the defender's rally-point units on the pre-battle panel.</summary>
[Serializable]
public class RallyPointStats
{
    public SceneObject? parent_GO;
    public CounterClass counterClass;
    public Text? numberOfUnits_Text;
    public int quantity;
}
