using UI;

namespace Goals;

/// <summary>
/// The goals screen with its quest tabs (screen type <see cref="ScreenType.Goals"/>). Only the open tab exists so far,
/// which the quest manager reads for its tab badges; the tabs and quest panel come with the quests screen, and until
/// then it opens as it is and remembers whether the event screen opened it.
/// </summary>
public class GoalsScreen : Screen
{
    public bool OpenedFromEvents;
    /// <summary>The schedule of the tab the screen shows.</summary>
    public GoalSchedule m_CurrTab = GoalSchedule.Main;

    public GoalsScreen() => m_Type = ScreenType.Goals;

    public GoalSchedule GetCurrTab() => m_CurrTab;

    /// <summary>Sets the screen up for the player's quests and opens it.</summary>
    public void SetupAndOpen(bool useInkTransition)
    {
        if (OpenedFromEvents) m_CurrTab = GoalSchedule.Event;
        Open(useInkTransition);
    }

    protected override void OnClose()
    {
        base.OnClose();
        OpenedFromEvents = false;
    }
}
