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
        parent?.SetActive(state);
        if (BG != null && rank_BG != null)
        {
            BG.SetActive(state);
            rank_BG.SetActive(state);
        }
        if (!state) return;
        LeaderboardRowMaterials.Set(BG, banner);
        LeaderboardRowMaterials.Set(rank_BG, flag);
        LeaderboardRowMaterials.Set(avatarFrame, frame);
    }
}
