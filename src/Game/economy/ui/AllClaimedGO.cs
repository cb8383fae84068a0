using Engine;

namespace Economy.UI;

/// <summary>The markers that say the rewards of a battle were already claimed.</summary>
public class AllClaimedGO : Behaviour
{
    [Serialized] public SceneObject?[] claimedGO = [];

    public void ToggleAllClaimed(bool status)
    {
        foreach (var marker in claimedGO) marker?.SetActive(status);
    }
}
