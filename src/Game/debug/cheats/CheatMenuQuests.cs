/*
 * Combines a shortcut to the goals screen with quest cheats sent through ServerInterface. One
 * schedule list drives both the "Expr" and the "Cmplt" buttons, so adding a schedule there adds a
 * button to both groups. Opening the goals screen closes the menu, while the server cheats leave
 * it open for further presses.
 */
using Engine;
using Goals;
using MasterTarnwell.Editor;
using Net;
using UI;

namespace Debug.Cheats;

/// <summary>The "Quests" page: the goals screen, skipped main quests, and quest records expired or completed by schedule.</summary>
public sealed class CheatMenuQuests : CheatMenuPage
{
    [ProcessWide] private static readonly GoalSchedule[] s_Schedules = [GoalSchedule.Daily, GoalSchedule.Weekly, GoalSchedule.Event];

    private string m_QuestID = "";

    public override string Name => "Quests";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        GuiLayout.Space(50);
        if (GuiLayout.Button("Open", GuiLayout.Width(100)))
        {
            ScreenManager.Get().GetScreen<GoalsScreen>(ScreenType.Goals)?.SetupAndOpen(true);
            Close();
        }
        if (GuiLayout.Button("Skip Mains", GuiLayout.Width(100))) ServerInterface.SkipMainQuests();
        foreach (var schedule in s_Schedules)
        {
            if (!GuiLayout.Button("Expr " + schedule, GuiLayout.Width(100))) continue;
            // The revoke is issued before the quest info is requested again; the other order would
            // ask for the info before the record was revoked.
            ServerInterface.RevokeQuestRecord(schedule);
            ServerInterface.GetAllQuestsInfo(null);
        }
        using (UsableVerticalGUI.Use())
        {
            GuiLayout.Label("Quest ID", m_Style, GuiLayout.Height(15));
            using (UsableHorizontalGUI.Use())
            {
                m_QuestID = GuiLayout.TextField(m_QuestID, GuiLayout.Width(200));
                // The same typed id serves all three schedules, and it is passed on as it stands,
                // even when empty.
                foreach (var schedule in s_Schedules)
                    if (GuiLayout.Button("Cmplt " + schedule, GuiLayout.Width(100))) ServerInterface.CompleteQuest(schedule, m_QuestID);
            }
        }
    }
}
