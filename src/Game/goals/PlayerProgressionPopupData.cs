namespace Goals;

/// <summary>What the progression popup shows: a new level or a new PvP tier.</summary>
public sealed class PlayerProgressionPopupData : global::UI.IScreenData
{
    public PlayerProgressionPopup.ProgressionType Type;
}
