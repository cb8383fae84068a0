using Data;

namespace Profile;

/// <summary>The avatar table by id, from the sheet "AvatarData"; an id without a row has no image of its own.</summary>
public sealed class AvatarDB : DataBase<AvatarDB, AvatarData, string>
{
    public override string[] GetSheetNames() => [AvatarData.JSON_NAME];

    /// <summary>The avatar row of that id, or none.</summary>
    public static AvatarData? GetAvatarDataByID(string? id) => id == null ? null : Get(id);

    /// <summary>Whether an avatar row exists for the id.</summary>
    public static bool IsAvatar(string? id) => id != null && Contains(id);

    /// <summary>The text key of an avatar, empty without a row.</summary>
    public static string GetLocKeyByID(string? id) => GetAvatarDataByID(id)?.AvatarLocKey ?? "";
}
