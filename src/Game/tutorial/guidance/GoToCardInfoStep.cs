using UI;
using Units;

namespace Tutorial;

/// <summary>Opens the unit collection behind the ink transition and selects the unit the first argument names.</summary>
public class GoToCardInfoStep : TutorialStep
{
    public const string DEFAULT_UNIT = "Follower_FjordanAxemen";

    public string m_UnitName = "";

    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        if (GoToStepUtil.Chunk(chunk) is { } goTo) m_UnitName = goTo.m_Arg1 ?? "";
    }

    // No base start: the camera and the step's time record stay as they are.
    public override void OnStart()
    {
        GoToStepUtil.CleanUpMenus();
        GoToStepUtil.Close(ScreenType.BaseHUD);
        GoToStepUtil.Open(ScreenType.UnitCollectionRoom, static () => GoToStepUtil.Open(ScreenType.BaseHUD), true);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!GoToStepUtil.IsOpen(ScreenType.UnitCollectionRoom)) return;
        GoToStepUtil.Screen<UnitCollection>(ScreenType.UnitCollectionRoom)?.SelectUnit(string.IsNullOrEmpty(m_UnitName) ? DEFAULT_UNIT : m_UnitName);
        SetDone();
    }
}
