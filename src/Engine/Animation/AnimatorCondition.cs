namespace Engine;

/// <summary>One test of a transition over a parameter of the controller.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public AnimatorConditionMode Mode;
    public float Threshold;

    // Resolved by the controller: the parameter's index (-1 when it names none, which fails the condition).
    [NonSerialized] internal int ParameterIndex = -1;
    [NonSerialized] internal bool IsTrigger;
}
