using Engine;
using Flow;
using UI;

namespace Base.UI;

/// <summary>
/// The base scene's HUD owner: shows and hides the resource bars with the base HUD, and holds the interaction lock
/// that keeps two HUD presses from acting within half a second.
/// </summary>
/// <remarks>A scene object of the base; main thread only.</remarks>
public sealed partial class BaseHUDManager : LoadingClientBehaviour, IHUDManager
{
    public const float m_NumSecondsToDisableHUDInteraction = 0.5f;

    private static BaseHUDManager? s_Singleton;

    /// <summary>False while the lock runs: every HUD button handler then does nothing.</summary>
    [NotSerialized] public bool m_HUDInteractionAllowed = true;

    /// <summary>The live manager, or none outside the base.</summary>
    public static BaseHUDManager? Instance => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    public static BaseHUDManager? Get() => Instance;

    /// <summary>Whether the base HUD is shown.</summary>
    public bool IsShown => BaseHud.Get() is { IsShown: true };

    internal static void ResetStatics()
    {
        m_QueuePopup = false;
        OnBattleComplete = null;
        s_Singleton = null;
    }

    protected override void Awake() => s_Singleton = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    /// <summary>The base comes up with its resource bars, their perk icons made, and the HUD.</summary>
    protected override void PostLoadStart()
    {
        // The strip is made here when it does not exist yet, so that its perk widget has its items before it first opens.
        if (ScreenManager.Get().InstantiateScreen(ScreenType.ResourceBars) is ResourceCanvas bars)
        {
            bars.Initialize();
            bars.SetupResourceBar();
        }
        ShowHUD();
        Profile.TovikPlayerProfileScreen.InstantiateBaseScreens();
        // Clan rows look another clan's page up without opening it.
        ScreenManager.Get().InstantiateScreen(ScreenType.OtherClanInfo);
        // The battle rewards screen may have asked for the survival graph on the way back.
        Events.EventGraphScreen.InstantiateIfOpeningOnLoad();
        // The league screen queues itself, after its own loading, when the last battle changed the tier.
        ScreenManager.Get().InstantiateScreen(ScreenType.TierUp);
    }

    public void ShowHUD()
    {
        if (ScreenManager.Get().OpenScreen(ScreenType.ResourceBars) is ResourceCanvas bars) bars.SetupResourceBar();
        if (HudScreen() is { } hud) hud.ShowHUD();
    }

    public void HideAll()
    {
        Log.Info("[BaseHUDManager] Hiding all UI");
        ScreenManager.Get().CloseScreen(ScreenType.ResourceBars);
        BaseHud.Get()?.HideAll();
    }

    public void HideMost()
    {
        Log.Info("[BaseHUDManager] Hiding most UI");
        BaseHud.Get()?.HideAll();
    }

    // The HUD screen, made from its template the first time it is shown.
    private static BaseHud? HudScreen() => ScreenManager.Get().InstantiateScreen(ScreenType.BaseHUD) as BaseHud;

    /// <summary>Starts the interaction lock; a second start while one runs runs beside it.</summary>
    public void BeginTempDisableHUDInteraction() => StartRoutine(TempDisableHUDInteraction());

    private IEnumerator<object?> TempDisableHUDInteraction()
    {
        m_HUDInteractionAllowed = false;
        Log.Info("started waiting for seconds");
        yield return new WaitForSeconds(m_NumSecondsToDisableHUDInteraction);
        Log.Info("finished waiting for seconds");
        m_HUDInteractionAllowed = true;
    }
}
