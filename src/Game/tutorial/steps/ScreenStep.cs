using UI;

namespace Tutorial;

/// <summary>Opens a screen and waits until the player has closed it.</summary>
public class ScreenStep : TutorialStep
{
    public ScreenType m_Screen;

    public override void OnStart()
    {
        base.OnStart();
        if (ScreenManager.Exists()) ScreenManager.Get().OpenScreen(m_Screen);
    }

    public override void OnUpdate()
    {
        if (!ScreenManager.Exists() || !ScreenManager.Get().IsScreenOpen(m_Screen)) SetDone();
    }
}
