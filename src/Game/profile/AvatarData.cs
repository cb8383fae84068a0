using Data;

namespace Profile;

/// <summary>A player avatar row: its id, name, image and texts, from the sheet "AvatarData".</summary>
[Serializable]
public sealed class AvatarData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "AvatarData";

    /// <summary>The key: the avatar id the server sends everywhere.</summary>
    public string AvatarID = "";
    public string Name = "";
    public string ImageName = "";
    public string ThumbnailImageName = "";
    public string DialogueImageName = "";
    public string AvatarName = "";
    public string AvatarLocKey = "";
    public string UnlockLocKey = "";

    public string GetID() => AvatarID;

    /// <summary>The avatar's name, or its id when the name is empty.</summary>
    public string GetAvatarName() => !string.IsNullOrEmpty(AvatarName) ? AvatarName : string.IsNullOrEmpty(Name) ? AvatarID : Name;

    /// <summary>The image name, or the avatar id when that is empty.</summary>
    public string GetImageName() => string.IsNullOrEmpty(ImageName) ? AvatarID : ImageName;

    /// <summary>The small portrait's name, or the avatar id when that is empty.</summary>
    public string GetThumbnailImageName() => string.IsNullOrEmpty(ThumbnailImageName) ? AvatarID : ThumbnailImageName;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => AvatarID;
}
