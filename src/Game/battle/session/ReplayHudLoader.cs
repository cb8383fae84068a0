using Engine;
using UI;

namespace Battle.Session;

/// <summary>
/// Creates the replay HUD as the replay scene loads: from its shipped template, or, where no resources are shipped
/// beside the client, from the same template built in code. The game flow opens it once loading is done.
/// </summary>
public sealed class ReplayHudLoader : Behaviour
{
    protected override void Awake()
    {
        if (ReplayHUD.Get() != null || ScreenManager.Get().InstantiateScreen(ScreenType.ReplayHUD) != null) return;
        var hud = SceneObject.Instantiate(ReplayHudTemplates.BuildReplayHud());
        ButtonGlyphs.ApplyLoaded(hud);
        InterceptInputBehaviour.InterceptPresses(hud);
    }
}
