using Engine;
using UI;

namespace Tutorial;

/// <summary>Opens the base HUD and asks its resource collection widget to collect, as if the player had pressed it.</summary>
public class GoToResourceCollectionStep : TutorialStep
{
    public delegate void OnResourceCollectionOpenRequested();

    static GoToResourceCollectionStep() => Runtime.RegisterReset(static () => OnResourceCollectionOpenReq = null);

    /// <summary>Raised once the base HUD is open; the resource collection widget answers it while enabled.</summary>
    public static event OnResourceCollectionOpenRequested? OnResourceCollectionOpenReq;

    public override void OnStart()
    {
        base.OnStart();
        GoToStepUtil.CleanUpMenus();
        GoToStepUtil.Open(ScreenType.BaseHUD);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!GoToStepUtil.IsOpen(ScreenType.BaseHUD)) return;
        OnResourceCollectionOpenReq?.Invoke();
        SetDone();
    }
}
