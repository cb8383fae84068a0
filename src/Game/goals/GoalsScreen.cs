using UI;

namespace Goals;

/// <summary>
/// The goals screen with its quest tabs. Only the open tab exists so far, which the quest manager reads for its tab
/// badges; the screen itself stands in unbuilt until its panels come.
/// </summary>
public class GoalsScreen : Screen
{
    /// <summary>The schedule of the tab the screen shows.</summary>
    public GoalSchedule m_CurrTab;

    public GoalsScreen() => m_Type = ScreenType.Goals;

    public GoalSchedule GetCurrTab() => m_CurrTab;
}
