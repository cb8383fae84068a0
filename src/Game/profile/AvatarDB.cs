namespace Profile;

/// <summary>
/// The avatar table. Its sheet comes with the profile screens; until then no avatar has a row, so callers show no
/// avatar image.
/// </summary>
public static class AvatarDB
{
    /// <summary>The avatar row of that id, or none.</summary>
    public static AvatarData? GetAvatarDataByID(string? id) => null;

    /// <summary>The text key of an avatar; empty while no avatar has a row.</summary>
    public static string GetLocKeyByID(string? id) => "";
}
