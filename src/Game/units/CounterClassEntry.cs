using Engine;

namespace Units;

/// <summary>One counter-class line of the rally-point statistics widget: its object, class, count text and count.</summary>
[Serializable]
public class CounterClassEntry
{
    public SceneObject? parent_GO;
    public CounterClass counterClass;
    public Text? numberOfUnits_Text;
    public int quantity;
}
