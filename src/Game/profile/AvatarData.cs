using Data;

namespace Profile;

/// <summary>A player avatar row: its id, images and texts, from the sheet "AvatarData".</summary>
[Serializable]
public sealed class AvatarData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "AvatarData";

    public string AvatarID = "";
    public string ImageName = "";
    public string ThumbnailImageName = "";
    public string DialogueImageName = "";
    public string AvatarName = "";
    public string AvatarLocKey = "";
    public string UnlockLocKey = "";

    public string GetID() => AvatarID;

    /// <summary>The full portrait's sprite name, or the avatar id when that is empty.</summary>
    public string GetImageName() => OrID(ImageName);

    /// <summary>The small portrait's sprite name, or the avatar id when that is empty.</summary>
    public string GetThumbnailImageName() => OrID(ThumbnailImageName);

    /// <summary>The avatar's name, or its id when the name is empty.</summary>
    public string GetAvatarName() => OrID(AvatarName);

    private string OrID(string? value) => string.IsNullOrEmpty(value) ? AvatarID : value;

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    public override string ToString() => AvatarID;
}
