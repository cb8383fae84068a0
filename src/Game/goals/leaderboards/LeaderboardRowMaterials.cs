using Engine;
using UI;

namespace Goals;

/// <summary>Puts a material on the picture of a season row's background part.</summary>
public static class LeaderboardRowMaterials
{
    /// <summary>The object's image takes the material (none included); an absent object or image is left alone.</summary>
    public static void Set(SceneObject? target, Material? material)
    {
        if (target?.GetComponent<Image>() is { } image) image.Material = material;
    }
}
