namespace Engine;

/// <summary>A state of an animator layer: a clip of a length, its speed, its transitions, events and behaviours.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";
    public string Tag = "";
    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length = 1f;
    public float Speed = 1f;
    /// <summary>Name of a float parameter the speed is multiplied by; empty for none.</summary>
    public string SpeedParameter = "";
    public bool Loop;
    public List<AnimatorStateTransition> Transitions = [];
    public List<AnimatorStateEvent> Events = [];
    /// <summary>Behaviours told of entering, updating and leaving the state; each animator runs clones of its own.</summary>
    public List<StateMachineBehaviour> Behaviours = [];

    // Resolved by the controller.
    [NonSerialized] internal int SpeedParameterIndex = -1;
    [NonSerialized] internal int ShortHash;
    [NonSerialized] internal int FullHash;
    [NonSerialized] internal int TagHash;
}
