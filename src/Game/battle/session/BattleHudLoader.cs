using Engine;
using UI;

namespace Battle.Session;

/// <summary>
/// Creates the battle HUD as the battle scene loads: from its shipped template, or, where no resources are shipped
/// beside the client, from the same template built in code. The game flow opens it once loading is done.
/// </summary>
public sealed class BattleHudLoader : Behaviour
{
    protected override void Awake()
    {
        if (BattleHud.Instance != null || ScreenManager.Get().InstantiateScreen(ScreenType.UnitHUD) != null) return;
        SceneObject.Instantiate(BattleHudTemplates.BuildUnitHud());
    }
}
