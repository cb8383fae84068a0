namespace Net;

/// <summary>The reply of an avatar change: the avatar now set.</summary>
[Serializable]
public class SetAvatarIdResponse : BaseServerResponse
{
    public string? avatarid;
}
