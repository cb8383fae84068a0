/*
 * Requests the battle logs screen on start, then checks on each update until it is open, switches
 * it to the tab read from the chunk, and finishes.
 */
using Battle.Session;
using UI;

namespace Tutorial;

/// <summary>Opens the battle logs on the tab the first argument names.</summary>
public class GoToBattleLogsStep : TutorialStep
{
    public int m_TabIndexToOpen;

    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        // Without a go-to chunk or a readable integer the index keeps its value, 0 by default.
        if (GoToStepUtil.Chunk(chunk) is { } goTo && GoToChunkBase.TryReadInt(goTo.m_Arg1, out int tab)) m_TabIndexToOpen = tab;
    }

    public override void OnStart()
    {
        base.OnStart();
        GoToStepUtil.CleanUpMenus();
        GoToStepUtil.Open(ScreenType.BattleLogs);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        // Until the screen reports open, the step stays unfinished and tries again next update.
        if (!GoToStepUtil.IsOpen(ScreenType.BattleLogs)) return;
        GoToStepUtil.Screen<BattleLogsScreen>(ScreenType.BattleLogs)?.GoToStepSwitchTabs(m_TabIndexToOpen);
        SetDone();
    }
}
