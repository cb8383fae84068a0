using Core;
using Engine;

/// <summary>The act asset kinds that act documents may name: the tree, the library's conditions and tracks, and the camera kinds.</summary>
public static class ActTypes
{
    /// <summary>Allows the built-in kinds under their class names; game kinds register themselves the same way.</summary>
    /// <remarks>Registration is idempotent and survives a runtime reset, as type registrations do.</remarks>
    public static void RegisterAll()
    {
        Register<ActTree>();
        Register<FalseCondition>();
        Register<MaybeCondition>();
        Register<RandomCondition>();
        Register<OrCondition>();
        Register<NotCondition>();
        Register<DebugOptionCondition>();
        Register<GOCondition>();
        Register<ActCondition>();
        Register<ActTrack>();
        Register<WaitTrack>();
        Register<DebugPrintTrack>();
        Register<GOTrack>();
        Register<CameraAnimationSequence>();
        Register<CameraAnimationTrack>();
    }

    public static void Register<T>() where T : DataAsset => DataAssetTypes.Register(typeof(T), typeof(T).Name);
}
