using Engine;

namespace Social;

/// <summary>One star slot of the clan war screens: empty (not fought), a star for the player's side or one for the other side.</summary>
[Serializable]
public sealed class AllianceWarStarContainer
{
    public SceneObject? EmptyStar;
    public SceneObject? TeamStar;
    public SceneObject? EnemyStar;
    public SceneObject? Container;

    public void SwitchStar(bool shouldBeOn, bool emptyStar)
    {
        bool team = shouldBeOn && !emptyStar;
        bool enemy = !shouldBeOn && !emptyStar;
        EmptyStar?.SetActive(emptyStar);
        TeamStar?.SetActive(team);
        EnemyStar?.SetActive(enemy);
        Container?.SetActive(team || enemy);
    }

    /// <summary>
    /// The stars of a node or its popup: an own node's 0 (nobody scored on it) fills every slot; otherwise the first
    /// <paramref name="count"/> slots are team stars and the rest enemy stars. No slot is drawn empty.
    /// </summary>
    public static void SetupStars(AllianceWarStarContainer?[]? slots, int count, bool isPlayer)
    {
        if (slots == null) return;
        for (int i = 0; i < slots.Length; i++) slots[i]?.SwitchStar(count == 0 && isPlayer || i < count, false);
    }
}
