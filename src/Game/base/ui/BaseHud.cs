using Core;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The base HUD: its buttons and badges come with the base screens; here it exists while the base is shown and
/// takes the refresh and unassigned-card requests.
/// </summary>
/// <remarks>A scene object; absent outside the base. Main thread only.</remarks>
public sealed class BaseHud : SceneSingleton<BaseHud>, IHUDManager
{
    public int Refreshes { get; private set; }
    public int UnassignedCardChecks { get; private set; }

    /// <summary>Refreshes the HUD's buttons and badges.</summary>
    public void RefreshHUD() => Refreshes++;

    /// <summary>Whether the HUD is shown.</summary>
    public bool IsShown { get; private set; } = true;

    /// <summary>The base HUD screen, or none outside the base.</summary>
    public static BaseHud? Get() => Instance;

    public void ShowHUD() => IsShown = true;

    public void HideAllHUD() => IsShown = false;

    public void HideMostHUD() => IsShown = false;

    /// <summary>Marks the cards that are not yet in a deck.</summary>
    public void CheckForUnAssignedCards() => UnassignedCardChecks++;

    /// <summary>How many times the buttons were evaluated again.</summary>
    public int ButtonEvaluations { get; private set; }

    /// <summary>Evaluates which buttons show again; the buttons come with the base HUD.</summary>
    public void SetButtonsActive() => ButtonEvaluations++;

    /// <summary>How many times the store badge was refreshed.</summary>
    public int StoreBadgeRefreshes { get; private set; }

    /// <summary>Told after a building upgrade is confirmed; the store badge shows nothing of it.</summary>
    public void RefreshStoreBadge() => StoreBadgeRefreshes++;

    private Base.PlayerBuilding? m_LongShipBuildingData;

    /// <summary>
    /// Remembers the player's longship, which the longship indicator points the camera at; the indicator comes with the
    /// HUD's buttons.
    /// </summary>
    public void SetupLongShipBuilding(Base.PlayerBuilding longShip) => m_LongShipBuildingData = longShip;

    public Base.PlayerBuilding? GetLongShipBuilding() => m_LongShipBuildingData;
}
