using Engine;

namespace SM;

/// <summary>The animation state behaviours that animator documents may name.</summary>
public static class TrackTypes
{
    /// <summary>Allows every kind under its full name; idempotent, and it survives a runtime reset as type registrations do.</summary>
    public static void RegisterAll()
    {
        DataAssetTypes.Register<TrackPlayer>();
        DataAssetTypes.Register<SetEnabled>();
        DataAssetTypes.Register<SetVisible>();
        DataAssetTypes.Register<Spawn>();
        DataAssetTypes.Register<EnableJointLookAt>();
    }
}
