using Base;
using Engine;
using UI;

namespace Tutorial;

/// <summary>
/// Closes every open screen and opens the layout editor; the screens open again when it closes. With the first
/// argument "Toolbar" it asks the editor's options widget to toggle its toolbar once the editor is open.
/// </summary>
public class GoToEditSettlementStep : TutorialStep
{
    public const string m_OpenToolbarCode = "Toolbar";

    public delegate void OnEditBaseToolbarOpenRequested();

    static GoToEditSettlementStep() => Runtime.RegisterReset(static () => OnEditBaseToolbarOpenReq = null);

    /// <summary>Raised when the step wants the editor's toolbar opened or closed.</summary>
    public static event OnEditBaseToolbarOpenRequested? OnEditBaseToolbarOpenReq;

    public bool m_ShouldOpenToolbar;

    public static void RequestEditBaseToolbarOpen() => OnEditBaseToolbarOpenReq?.Invoke();

    public override void SetTutorialKey(TutorialKey key, TutorialChunkBase? chunk)
    {
        base.SetTutorialKey(key, chunk);
        if (GoToStepUtil.Chunk(chunk) is { } goTo) m_ShouldOpenToolbar = goTo.m_Arg1 == m_OpenToolbarCode;
    }

    // No base start: the camera and the step's time record stay as they are.
    public override void OnStart()
    {
        GoToStepUtil.DeselectBuilding();
        GoToStepUtil.CleanUpMenus();
        if (!ScreenManager.Exists()) return;
        var screens = ScreenManager.Get();
        var open = screens.GetAllOpenedScreen();
        foreach (var type in open) screens.CloseScreen(type);
        // Before any layout slot is loaded there is nothing to edit; the editor screen still opens.
        if (EditBaseManager.Instance is { } editor && editor.ActivatedIndex.Value >= 0) editor.SetEditProcess(true, editor.ActivatedIndex.Value);
        else Log.Error("GoToEditSettlementStep.OnStart() No layout slot is active to edit");
        GoToStepUtil.Open(ScreenType.EditBase, () =>
        {
            foreach (var type in open) GoToStepUtil.Open(type);
        });
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!GoToStepUtil.IsOpen(ScreenType.EditBase)) return;
        if (m_ShouldOpenToolbar) RequestEditBaseToolbarOpen();
        SetDone();
    }
}
