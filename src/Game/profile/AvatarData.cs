namespace Profile;

/// <summary>A player avatar row: its id, name and image.</summary>
public sealed class AvatarData
{
    public string ID = "";
    public string Name = "";
    public string ImageName = "";

    /// <summary>The avatar's name, or its id when the name is empty.</summary>
    public string GetAvatarName() => string.IsNullOrEmpty(Name) ? ID : Name;

    /// <summary>The image name, or the avatar id when that is empty.</summary>
    public string GetImageName() => string.IsNullOrEmpty(ImageName) ? ID : ImageName;
}
