/*
 * Brings the tutorial to a given screen. OnStart blocks input, opens the screen if it is closed
 * and runs the extra setup some screen kinds need; OnUpdate then polls until the screen manager
 * reports it open. The block lasts until OnEnd closes it, so OnEnd has to run for the player to
 * regain input.
 */
using Economy;
using Economy.UI;
using Engine;
using UI;

namespace Tutorial;

/// <summary>Opens a screen (set up by its kind) with all input blocked, and waits until it is open.</summary>
public class OpenScreenStep : TutorialStep
{
    public const string STORE_SOURCE = "Tutorial_Step";

    public ScreenType m_Screen;
    public StorePage m_StorePageOption;
    public bool m_OpenProfileWithInventory;
    /// <summary>
    /// The new depth is applied only when this step opens the screen itself; one already open keeps
    /// its depth.
    /// </summary>
    public bool m_SetNewDepth;
    public ScreenDepth m_NewDepth;
    public bool m_BringTooltipsHigher;

    /// <summary>
    /// Makes the first OnUpdate return without checking, so an open screen is accepted on the
    /// second call at the earliest.
    /// </summary>
    [NotSerialized] public bool m_FrameWait;

    public override void OnStart()
    {
        base.OnStart();
        if (m_BringTooltipsHigher) TooltipScreen.Get()?.SetDepth((ScreenDepth)ButtonStep.RAISED_TOOLTIP_DEPTH);
        TutorialInputBlocker.Get()?.BlockAll();
        if (!ScreenManager.Exists()) { SetDone(); return; }
        var screens = ScreenManager.Get();
        // A screen never made ends the step at once; it is still opened below.
        if (!screens.ScreenExists(m_Screen)) SetDone();
        if (!screens.IsScreenOpen(m_Screen))
        {
            var screen = screens.OpenScreen(m_Screen);
            if (screen != null && m_SetNewDepth) screen.SetDepth(m_NewDepth);
            switch (m_Screen)
            {
                case ScreenType.Store:
                    InitializeStore(screen);
                    break;
                case ScreenType.CargoMenu:
                    (screen as Economy.Cargo.CratePanel)?.Initialize();
                    break;
                // Without the inventory option the profile screen matches no case and opens with
                // no further setup.
                case ScreenType.PlayerProfileWithSettings when m_OpenProfileWithInventory:
                    (screen as Profile.PlayerProfileScreen)?.GoToInventory();
                    Core.BrinUtil.Manager?.HideAll();
                    break;
            }
        }
        else if (m_Screen == ScreenType.Store) InitializeStore(screens.GetScreen(m_Screen));
    }

    public override void OnUpdate()
    {
        if (!m_FrameWait)
        {
            m_FrameWait = true;
            return;
        }
        if (ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(m_Screen)) SetDone();
    }

    public override void OnEnd() => TutorialInputBlocker.Get()?.Close();

    /// <summary>
    /// A null screen or one of another type fails the cast and is skipped.
    /// </summary>
    private void InitializeStore(UI.Screen? screen) => (screen as StoreScreen)?.Initialize(STORE_SOURCE, m_StorePageOption, CurrencyType.None);
}
