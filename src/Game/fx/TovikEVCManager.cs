using Core;
using Engine;

namespace Fx;

/// <summary>The environment renderer of battles and the settlement (ground atlas, seasons, lighting); absent until a scene carries it.</summary>
public sealed class TovikEVCManager : SceneSingleton<TovikEVCManager>
{
    /// <summary>The frame the last set-up was forced to; -1 before any.</summary>
    public int LastForcedFrame { get; private set; } = -1;

    /// <summary>Starts the set-up of the ground atlas environment, forcing the given frame.</summary>
    public void LoadEnvironmentSetup(int forceFrame) => LastForcedFrame = forceFrame;
}
