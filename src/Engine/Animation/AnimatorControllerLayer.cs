namespace Engine;

/// <summary>A layer of an animator controller: its states, the state it starts in and its any-state transitions.</summary>
[Serializable]
public sealed class AnimatorControllerLayer
{
    public string Name = "";
    public float DefaultWeight = 1f;
    /// <summary>The state entered when the animator starts; the first state when empty.</summary>
    public string DefaultState = "";
    public List<AnimatorState> States = [];
    /// <summary>Transitions tested from whatever state plays, before the state's own.</summary>
    public List<AnimatorStateTransition> AnyStateTransitions = [];
}
