using Engine;

namespace Goals;

/// <summary>One rank background of a player's season row: its root, banner, rank flag and avatar frame.</summary>
[Serializable]
public class LeaderboardSoloItemBG
{
    public SceneObject? parent;
    public SceneObject? BG;
    public SceneObject? rank_BG;
    public SceneObject? avatarFrame;

    /// <summary>Shows or hides the background; switched on, its banner, flag and frame take the given materials.</summary>
    public void ToggleState(bool state, Material? banner, Material? flag, Material? frame)
    {
        if (!LeaderboardRowMaterials.Toggle(state, parent, BG, rank_BG, banner, flag)) return;
        LeaderboardRowMaterials.Set(avatarFrame, frame);
    }
}
