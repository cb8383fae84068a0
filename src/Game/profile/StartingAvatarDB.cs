using Data;

namespace Profile;

/// <summary>The starting avatars by row id, from the sheet "StartingAvatars"; loaded only when something asks.</summary>
public sealed class StartingAvatarDB : DataBase<StartingAvatarDB, StartingAvatar, string>
{
    public override string[] GetSheetNames() => [StartingAvatar.JSON_NAME];

    /// <summary>The table, or none while data is unavailable.</summary>
    public static StartingAvatarDB? Get() => Instance;
}
