/*
 * Switches the battle HUD in two ways: two buttons turn its rendering on or off as a whole, and
 * two call the HUD's own debug methods, which leave the cards out. Both ways get the HUD from
 * OpenHud and do nothing when there is none, but the menu closes after any press.
 */
using Battle.Session;
using Engine;
using UI;

namespace Debug.Cheats;

/// <summary>The "Kestrix" page: hides and shows the battle HUD for clean screen captures.</summary>
public sealed class CheatMenuKestrix : CheatMenuPage
{
    public override string Name => "Kestrix";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        if (GuiLayout.Button("Turn off All UI in Battle"))
        {
            ShowHudRendering(false);
            Close();
        }
        if (GuiLayout.Button("Turn on All UI in Battle"))
        {
            ShowHudRendering(true);
            Close();
        }
        if (GuiLayout.Button("Turn off All UI in Battle except battle cards"))
        {
            if (OpenHud(checkDisabled: false) is { } hud) hud.DEBUG_TurnOffUIExceptBattleCards();
            Close();
        }
        if (GuiLayout.Button("Turn on All UI in Battle except battle cards"))
        {
            if (OpenHud(checkDisabled: false) is { } hud) hud.DEBUG_TurnOnUI();
            Close();
        }
    }

    /// <summary>
    /// Answers null when there is no screen manager or the HUD is not open, so callers need no
    /// check of their own.
    /// </summary>
    private static BattleHud? OpenHud(bool checkDisabled)
    {
        if (!ScreenManager.Exists() || !ScreenManager.Get().IsScreenOpen(ScreenType.UnitHUD, checkDisabled)) return null;
        return ScreenManager.Get().GetScreen<BattleHud>(ScreenType.UnitHUD);
    }

    // The camera that renders the HUD's canvas is switched; an overlay canvas, which no camera renders, is switched itself.
    private static void ShowHudRendering(bool show)
    {
        var canvas = OpenHud(checkDisabled: true)?.GetCanvas();
        if (canvas == null) return;
        // A nested canvas is swapped for its root, so the whole HUD is switched and not just a
        // part.
        var root = canvas.RootCanvas ?? canvas;
        if (root.WorldCamera != null && root.RenderMode != RenderMode.ScreenSpaceOverlay) root.WorldCamera.SceneObject.SetActive(show);
        else root.Enabled = show;
    }
}
