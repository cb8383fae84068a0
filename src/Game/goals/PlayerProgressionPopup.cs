namespace Goals;

/// <summary>
/// The popup of a new level or PvP tier. Its panels come with the progression screens; until then it has no template,
/// so a queued popup is kept in the screen queue and nothing opens.
/// </summary>
public class PlayerProgressionPopup : global::UI.Screen
{
    public enum ProgressionType
    {
        LevelUp = 0,
        TierUp = 1,
    }
}
