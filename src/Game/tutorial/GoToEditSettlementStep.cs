using Engine;

namespace Tutorial;

/// <summary>
/// The tutorial step that leads the player into the layout editor. The steps come with the tutorial engine; here it
/// carries the step's request to open the editor's options tray, which no running step raises yet.
/// </summary>
public class GoToEditSettlementStep : TutorialStep
{
    static GoToEditSettlementStep() => Runtime.RegisterReset(static () => OnEditBaseToolbarOpenReq = null);

    /// <summary>Raised when the step wants the editor's options tray opened or closed.</summary>
    public static event Action? OnEditBaseToolbarOpenReq;

    public static void RequestEditBaseToolbarOpen() => OnEditBaseToolbarOpenReq?.Invoke();
}
