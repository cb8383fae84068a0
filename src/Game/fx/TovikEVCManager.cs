using Engine;

namespace Fx;

/// <summary>The environment renderer of battles and the settlement (ground atlas, seasons, lighting); absent until a scene carries it.</summary>
public sealed class TovikEVCManager : Behaviour
{
    private static TovikEVCManager? s_Instance;

    public static TovikEVCManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>The frame the last set-up was forced to; -1 before any.</summary>
    public int LastForcedFrame { get; private set; } = -1;

    /// <summary>Starts the set-up of the ground atlas environment, forcing the given frame.</summary>
    public void LoadEnvironmentSetup(int forceFrame) => LastForcedFrame = forceFrame;

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    internal static void ResetStatics() => s_Instance = null;
}
