using UI;

namespace Goals;

/// <summary>
/// The quests screen (screen type <see cref="ScreenType.Goals"/>). Its tabs and quest panel come with the quests
/// screen; until then it opens as it is and remembers whether the event screen opened it.
/// </summary>
public class GoalsScreen : Screen
{
    public bool OpenedFromEvents;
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
