using Data;

namespace Profile;

/// <summary>The avatar table by id, from the sheet "AvatarData"; ids are matched exactly, letter case included.</summary>
public sealed class AvatarDB : DataBase<AvatarDB, AvatarData, string>
{
    public override string[] GetSheetNames() => [AvatarData.JSON_NAME];

    /// <summary>The table, or none while data is unavailable.</summary>
    public static AvatarDB? Get() => Instance;

    /// <summary>The avatar row of that id, or none (also for a null or empty id).</summary>
    public static AvatarData? GetAvatarDataByID(string? id) => string.IsNullOrEmpty(id) ? null : Get(id);

    /// <summary>Whether an avatar row exists for the id; tells avatar reward ids from other rewards.</summary>
    public static bool IsAvatar(string? id) => !string.IsNullOrEmpty(id) && Contains(id);

    /// <summary>The text key of an avatar's description, or none without a row.</summary>
    public static string? GetLocKeyByID(string? id) => GetAvatarDataByID(id)?.AvatarLocKey;
}
