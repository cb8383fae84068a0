using Engine;
using UI;

namespace Goals;

/// <summary>Switches the backgrounds of season rows and puts materials on their parts.</summary>
public static class LeaderboardRowMaterials
{
    /// <summary>
    /// Shows or hides a rank background's root, and its banner and flag when it has both; switched on, the banner and
    /// flag take their materials. Answers the state, so that the caller goes on with its own parts only when on.
    /// </summary>
    public static bool Toggle(bool state, SceneObject? parent, SceneObject? banner, SceneObject? flag, Material? bannerMaterial, Material? flagMaterial)
    {
        parent?.SetActive(state);
        if (banner != null && flag != null)
        {
            banner.SetActive(state);
            flag.SetActive(state);
        }
        if (!state) return false;
        Set(banner, bannerMaterial);
        Set(flag, flagMaterial);
        return true;
    }

    /// <summary>The object's image takes the material (none included); an absent object or image is left alone.</summary>
    public static void Set(SceneObject? target, Material? material)
    {
        if (target?.GetComponent<Image>() is { } image) image.Material = material;
    }
}
