namespace Engine;

/// <summary>
/// A transition to another state of the layer, taken when all its conditions hold and, with an exit time, once the
/// state has played that far (in normalised time). A transition with neither is never taken.
/// </summary>
[Serializable]
public sealed class AnimatorStateTransition
{
    public string Destination = "";
    public List<AnimatorCondition> Conditions = [];
    public bool HasExitTime;
    public float ExitTime = 1f;
    /// <summary>Length of the blend in seconds; 0 switches at once.</summary>
    public float Duration;
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset;
    /// <summary>An any-state transition whose destination is the current state restarts it; otherwise it is skipped there.</summary>
    public bool CanTransitionToSelf;

    // Resolved by the controller: the destination's index in the layer (-1 when it names no state).
    [NonSerialized] internal int DestinationIndex = -1;
}
