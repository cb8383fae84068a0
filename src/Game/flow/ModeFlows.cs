using Engine;

namespace Flow;

/// <summary>The mode flows of the subsystems, registered by mode; the transition runs the one of the mode it enters.</summary>
/// <remarks>
/// <see cref="GameMode.ViewingBase"/> runs the battle flow unless it has its own; <see cref="GameMode.None"/> and
/// <see cref="GameMode.Profiling"/> run none. A runtime reset forgets every registration. Main thread only.
/// </remarks>
public static class ModeFlows
{
    private static readonly Dictionary<GameMode, IGameModeFlow> s_Flows = [];

    internal static void ResetStatics() => s_Flows.Clear();

    /// <summary>Registers the flow of a mode, replacing any earlier one.</summary>
    public static void Register(GameMode mode, IGameModeFlow flow)
    {
        ArgumentNullException.ThrowIfNull(flow);
        if (!HasFlow(mode)) throw new ArgumentException("Mode " + mode + " runs no flow", nameof(mode));
        s_Flows[mode] = flow;
    }

    public static void Unregister(GameMode mode) => s_Flows.Remove(mode);

    /// <summary>Whether a transition into the mode runs a flow at all.</summary>
    public static bool HasFlow(GameMode mode) => mode is not (GameMode.None or GameMode.Profiling);

    /// <summary>The registered flow of the mode, or none.</summary>
    public static IGameModeFlow? Get(GameMode mode)
    {
        if (!HasFlow(mode)) return null;
        if (s_Flows.TryGetValue(mode, out var flow)) return flow;
        if (mode == GameMode.ViewingBase && s_Flows.TryGetValue(GameMode.Battle, out var battle)) return battle;
        return null;
    }
}
