using Engine;

namespace Base.UI;

/// <summary>
/// The base HUD: its buttons and badges come with the base screens; here it exists while the base is shown and
/// takes the refresh and unassigned-card requests.
/// </summary>
/// <remarks>A scene object; absent outside the base. Main thread only.</remarks>
public sealed class BaseHud : Behaviour
{
    private static BaseHud? s_Instance;

    /// <summary>The HUD, or none outside the base.</summary>
    public static BaseHud? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    public int Refreshes { get; private set; }
    public int UnassignedCardChecks { get; private set; }

    /// <summary>Refreshes the HUD's buttons and badges.</summary>
    public void RefreshHUD() => Refreshes++;

    /// <summary>Marks the cards that are not yet in a deck.</summary>
    public void CheckForUnAssignedCards() => UnassignedCardChecks++;

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    internal static void ResetStatics() => s_Instance = null;
}
