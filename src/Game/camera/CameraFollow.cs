using Engine;

namespace Cameras;

/// <summary>The camera a camera-facing object follows: the one it found while it lives, else the engine's main camera.</summary>
internal static class CameraFollow
{
    public static Transform? Find(Transform? known)
    {
        if (known != null && known.IsAlive && known.SceneObject.IsAlive) return known;
        return Camera.Main?.Transform;
    }
}
