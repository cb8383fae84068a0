using UI;

namespace Social;

/// <summary>The clan screen. Its menus come with the clan screens; until then it only remembers which menu it shows.</summary>
public class ClanScreen : Screen
{
    /// <summary>Whether the search menu is the one shown.</summary>
    public bool IsSearchMenuShown { get; private set; }

    /// <summary>Shows the menu of clans to search and join, as after leaving a clan.</summary>
    public void SwitchToSearchClanMenu() => IsSearchMenuShown = true;

    /// <summary>Shows the menu of the player's own clan, as after joining one.</summary>
    public void SwitchToMainClanMenu() => IsSearchMenuShown = false;
}
