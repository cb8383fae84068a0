using Core;
using Engine;
using Goals;
using Map;
using Profile;

namespace Social;

/// <summary>The pictures the clan war screens look up by id; an id without a row leaves its image as it was.</summary>
public static class AllianceWarImages
{
    /// <summary>The league icon of a PvP tier.</summary>
    public static void Tier(Image? image, int tier)
    {
        if (image != null && AutomatchTiersDB.GetImageIdByID(tier) is { Length: > 0 } sprite) BundledSpriteManager.LoadBundledSprite(image, sprite, true);
    }

    /// <summary>A player's avatar picture.</summary>
    public static void Avatar(Image? image, string? avatarID)
    {
        if (image != null && AvatarDB.GetAvatarDataByID(avatarID) is { } row) BundledSpriteManager.LoadBundledSprite(image, row.ImageName, true);
    }

    /// <summary>A player's season frame; answers its cosmetic row, or none.</summary>
    public static AutomatchSeasonCosmeticSoloData? SoloFrame(Image? image, string? frameID)
    {
        var row = AutomatchSeasonCosmeticSoloDB.GetSoloSeasonCosmeticDataByID(frameID);
        if (image != null && row != null) BundledSpriteManager.LoadBundledSprite(image, row.frameImageID, true);
        return row;
    }

    /// <summary>The sprite names a member row shows, or none for an id without a row.</summary>
    public static string? TierSprite(int tier) => AutomatchTiersDB.GetImageIdByID(tier);

    public static string? AvatarSprite(string? avatarID) => AvatarDB.GetAvatarDataByID(avatarID)?.ImageName;

    public static string? SoloFrameSprite(string? frameID) => AutomatchSeasonCosmeticSoloDB.GetSoloSeasonCosmeticDataByID(frameID)?.frameImageID;
}
