using Engine;

namespace Goals;

/// <summary>One rank background of a clan's season row: its root, banner, rank flag, emblem back and frame.</summary>
[Serializable]
public class LeaderboardClanItemBG
{
    public SceneObject? parent;
    public SceneObject? BG;
    public SceneObject? rank_BG;
    public SceneObject? icon_BG;
    public SceneObject? frame_BG;

    /// <summary>Shows or hides the background; switched on, its banner and flag take their materials, emblem back and frame the icon's.</summary>
    public void ToggleState(bool state, Material? banner, Material? flag, Material? icon)
    {
        if (!LeaderboardRowMaterials.Toggle(state, parent, BG, rank_BG, banner, flag)) return;
        LeaderboardRowMaterials.Set(icon_BG, icon);
        LeaderboardRowMaterials.Set(frame_BG, icon);
    }
}
