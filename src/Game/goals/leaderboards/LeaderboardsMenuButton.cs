using Engine;
using UI;

namespace Goals;

/// <summary>One tab button of the season screen with its selected and unselected looks.</summary>
[Serializable]
public class LeaderboardsMenuButton
{
    public SceneObject? unselected_GO;
    public SceneObject? selected_GO;
    public LeaderboardsButtons buttonType;
    public Button? button;

    public void TurnSelectionOn()
    {
        selected_GO?.SetActive(true);
        unselected_GO?.SetActive(false);
    }

    public void TurnSelectionOff()
    {
        selected_GO?.SetActive(false);
        unselected_GO?.SetActive(true);
    }
}
