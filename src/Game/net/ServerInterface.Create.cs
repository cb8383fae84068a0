using Engine;

namespace Net;

public partial class ServerInterface
{
    public const string OBJECT_NAME = "ServerInterface";

    /// <summary>The facade's scene object, made on a persistent object when there is none; the builders that are its operations need it.</summary>
    public static ServerInterface Create()
    {
        if (Get() is { } existing) return existing;
        var obj = new SceneObject(OBJECT_NAME);
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<ServerInterface>();
    }
}
