namespace Goals;

/// <summary>
/// The popup of a new level or PvP tier, queued with its <see cref="PlayerProgressionPopupData"/> by the tier-up watcher
/// and the trophy bar. Its panels come with the progression screens; until then it has no template, so a queued popup
/// leaves the queue in its turn and nothing opens.
/// </summary>
public class PlayerProgressionPopup : global::UI.Screen
{
    public enum ProgressionType
    {
        LevelUp = 0,
        TierUp = 1,
    }
}
