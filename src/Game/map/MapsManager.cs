using Core;
using Engine;

namespace Map;

/// <summary>The world map and settlement map manager; its map and placeholders come with the world map. It holds no placeholder yet.</summary>
public sealed class MapsManager : SceneSingleton<MapsManager>
{
    public bool m_DoneLoading;

    /// <summary>The map manager; asking before it has finished loading is logged.</summary>
    public static MapsManager? Get()
    {
        var manager = Instance;
        if (manager != null && !manager.m_DoneLoading) Log.Warning("MapsManager.Get() No one should be trying to access us, we're not done loading");
        return manager;
    }

    /// <summary>A map manager exists and has finished loading its map.</summary>
    public static bool IsDoneLoading() => Instance is { m_DoneLoading: true };

    /// <summary>The id of the current map's camera row; none until the map settings come with the world map.</summary>
    public string? GetCameraID() => null;

    /// <summary>Puts the object where the map's placeholder of the id stands and hides the placeholder; nothing without one.</summary>
    public void ReplaceBuildingPlaceholder(int ID, ref Transform transform)
    {
    }
}
