using Engine;

namespace Economy.UI;

/// <summary>One objective group of the post-battle screen: its achieved and missed stars, row template, list and title.</summary>
public class GeneralResultStructure : Behaviour
{
    [Serialized] public SceneObject? starVictory_GO;
    [Serialized] public SceneObject? starDefeat_GO;
    [Serialized] public Base.UI.MaxCapacityResourceListItem? prefab_GO;
    [Serialized] public Transform? prefabParent;
    [Serialized] public Text? titleText;
}
