using Data;

namespace Profile;

/// <summary>A player avatar row: its id, name, image and texts, from the sheet "AvatarData".</summary>
[Serializable]
public sealed class AvatarData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "AvatarData";

    public string ID = "";
    public string Name = "";
    public string ImageName = "";
    public string AvatarName = "";
    public string AvatarLocKey = "";
    public string UnlockLocKey = "";

    public string GetID() => ID;

    /// <summary>The avatar's name, or its id when the name is empty.</summary>
    public string GetAvatarName() => !string.IsNullOrEmpty(AvatarName) ? AvatarName : string.IsNullOrEmpty(Name) ? ID : Name;

    /// <summary>The image name, or the avatar id when that is empty.</summary>
    public string GetImageName() => string.IsNullOrEmpty(ImageName) ? ID : ImageName;

    public ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }

    public override string ToString() => ID;
}
