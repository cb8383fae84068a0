using Player;
using UI;

namespace Units;

/// <summary>
/// The unit collection room screen (screen type <see cref="ScreenType.UnitCollectionRoom"/>). Its room, models and panels
/// come with the collection screens; until then it keeps what the rank-up answer and the info panels ask of it.
/// </summary>
public class UnitCollection : UI.Screen
{
    private static Action<IRosterItem>? s_OnRosterItemUpgrade;

    /// <summary>The ranks whose rank-up effect was asked for, in order.</summary>
    public readonly List<int> m_RankupFXPlayed = [];
    [Engine.NotSerialized] public int m_StatsPanelUpdates;
    [Engine.NotSerialized] public int m_ResupplyFXPlayed;

    /// <summary>Raised with the card after a level-up started here or by the unit info panel.</summary>
    public static event Action<IRosterItem> OnRosterItemUpgrade
    {
        add => s_OnRosterItemUpgrade += value;
        remove => s_OnRosterItemUpgrade -= value;
    }

    /// <summary>Whether anything listens to <see cref="OnRosterItemUpgrade"/>.</summary>
    public static bool HasRosterItemUpgradeListeners => s_OnRosterItemUpgrade != null;

    /// <summary>Raises <see cref="OnRosterItemUpgrade"/> when it has listeners.</summary>
    public static void RaiseRosterItemUpgrade(IRosterItem item) => s_OnRosterItemUpgrade?.Invoke(item);

    /// <summary>How often a lesson started the delayed glow of the back button; the glow comes with the room screen.</summary>
    [Engine.NotSerialized] public int m_DelayedGlowActivations;

    /// <summary>Starts the delayed glow of the back button.</summary>
    public void DelayGlowActivation() => m_DelayedGlowActivations++;

    /// <summary>The card the room was last asked to show, by card name.</summary>
    [Engine.NotSerialized] public string? m_SelectedUnitName;

    /// <summary>Shows the card of that name; the room's grid and model come with the collection screens, so it only remembers it.</summary>
    public void SelectUnit(string name) => m_SelectedUnitName = name;

    /// <summary>Shows that card, found by its core id.</summary>
    public void SelectUnit(IRosterItem card) => m_SelectedUnitName = card.GetSquadData()?.m_Name;

    /// <summary>Plays the rank-up effect of the shown unit for its new rank.</summary>
    public void PlayRankupFX(int rank) => m_RankupFXPlayed.Add(rank);

    /// <summary>Refills the stats panel from the shown unit's roster entry.</summary>
    public void UpdateStatsPanel() => m_StatsPanelUpdates++;

    /// <summary>Plays the resupply effect on the shown unit.</summary>
    public void PlayResupplyFX() => m_ResupplyFXPlayed++;

    internal static void ResetStatics() => s_OnRosterItemUpgrade = null;
}
