using UI;

namespace Tutorial;

/// <summary>Closes a screen and waits until it is closed.</summary>
public class CloseScreenStep : TutorialStep
{
    public ScreenType m_Screen;

    public override void OnStart()
    {
        base.OnStart();
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(m_Screen);
    }

    public override void OnUpdate()
    {
        if (!ScreenManager.Exists() || !ScreenManager.Get().IsScreenOpen(m_Screen)) SetDone();
    }
}
