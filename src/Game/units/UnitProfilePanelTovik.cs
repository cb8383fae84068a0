using Player;

namespace Units;

/// <summary>The newer profile panel: the same profile, with an optional list of bonus abilities shown last.</summary>
public class UnitProfilePanelTovik : UnitProfilePanel
{
    /// <summary>Shows a card row; bonus ability names (may be none) are listed last and marked.</summary>
    public void Initialize(CardData cardData, List<string>? bonusAbilities) => Fill(this, cardData, bonusAbilities);
}
